using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The result board of a won fight against another player's team: the player's level, experience and gold, and each
/// hero's level and experience, counted up over half a second from what the battle module recorded before the
/// battle to what the levels are now.
/// </summary>
public sealed class ArenaVictoryBoard : LadderResultBoard
{
    const int AnimatedRows = 3;

    public Vector2[] badgeSizes = [];
    public HeroLvInfo[] herosData = [];

    static GameInfo? Info => Client.Game?.GameInfo;

    protected override void OnStarted() => SetVectoryData();

    public void SetVectoryData()
    {
        if (Info is not { } info || Client.Me?.Level is not { } me)
        {
            return;
        }
        CountPlayer(info, me);
        var heroes = info.Team?.Heros ?? [];
        for (var i = 0; i < herosData.Length; i++)
        {
            var row = herosData[i];
            var hero = i < heroes.Count ? heroes[i] : null;
            var before = info.HerosOldExp is { } list && i < list.Count ? list[i] : (ExpState?)null;
            if (hero is null || before is not { } was)
            {
                row.goHeroIcon.OrNull()?.SetActive(false);
                continue;
            }
            row.goHeroIcon.OrNull()?.SetActive(true);
            if (hero.Data is { } data)
            {
                UIData.SetSprite(row.sprIcon, data.Icon.Content);
            }
            // The rating's row names its frame: several ratings share one.
            UIData.SetSprite(row.sprFrame, hero.Rating.Data?.Frame);
            row.intLevel = was.Level;
            SetText(row.labLevel, Number(row.intLevel));
            row.floNowLvExpValue = Fraction(was.NowLevelExp, was.NowLevelMaxExp);
            if (row.proBeforeEXP.Exists())
            {
                row.proBeforeEXP.Value = row.floNowLvExpValue;
            }
            SetText(row.labAddEXP, "+0");
            row.LvUpTitle.OrNull()?.SetActive(false);
            row.goIsMaxLevel.OrNull()?.SetActive(false);
            if (row.sprSoulBadge.Exists())
            {
                UIData.SetSoulBadge(row.sprSoulBadge, hero, badgeSizes);
            }
            if (i >= AnimatedRows)
            {
                continue;
            }
            var level = hero.Level;
            // Without a level gained, the bar keeps the size it had at the battle's start.
            var max = row.intLevel < level.Level ? level.NowLevelMaxExp : was.NowLevelMaxExp;
            var index = i;
            Count(
                VictoryBoard.LevelTarget(
                    row.intLevel,
                    row.floNowLvExpValue,
                    level.Level,
                    Fraction(level.NowLevelExp, max)
                ),
                v => SetHeroEXP(v, index)
            );
            Count(level.Exp - was.Exp, v => SetAddExp(v, index));
        }
    }

    public void HeroLvChange0(float value) => SetHeroEXP(value, 0);

    public void HeroLvChange1(float value) => SetHeroEXP(value, 1);

    public void HeroLvChange2(float value) => SetHeroEXP(value, 2);

    public void HeroExpChange0(float value) => SetAddExp(value, 0);

    public void HeroExpChange1(float value) => SetAddExp(value, 1);

    public void HeroExpChange2(float value) => SetAddExp(value, 2);

    public void SetHeroEXP(float value, int i)
    {
        if (i < 0 || i >= herosData.Length || Info?.Team?.GetHero(i) is not { } hero)
        {
            return;
        }
        var row = herosData[i];
        var shown = row.intLevel;
        var whole = VictoryBoard.CrossLevels(ref row.intLevel, ref row.floNowLvExpValue, value, hero.Level.Level);
        if (row.intLevel != shown)
        {
            SetText(row.labLevel, Number(row.intLevel));
            if (row.LvUpTitle.Exists() && !row.LvUpTitle.ActiveSelf)
            {
                AudioController.Instance?.SetAudio(AudioName.Audio_Exp_Up, false, AudioState.Play);
                row.LvUpTitle.SetActive(true);
            }
        }
        if (whole && hero.Level.IsMaxLevel && row.goIsMaxLevel.Exists() && !row.goIsMaxLevel.ActiveSelf)
        {
            row.goIsMaxLevel.SetActive(true);
        }
        if (row.proBeforeEXP.Exists())
        {
            // The way into the level reached; a whole bar or more (at the top level) shows full.
            row.proBeforeEXP.Value = Math.Clamp(row.floNowLvExpValue + value, 0f, 1f);
        }
    }

    public void SetAddExp(float value, int i)
    {
        if (i >= 0 && i < herosData.Length)
        {
            SetText(herosData[i].labAddEXP, Plus(value));
        }
    }
}

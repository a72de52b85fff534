using Corvane.Engine.Core;
using Corvane.Localization;

namespace GameClient;

/// <summary>
/// A combo skill's level, capped by the ratings and ranks of its three heroes. The cap only rises: it follows the
/// rank-ups and rating-ups of the heroes owned when the level was made.
/// </summary>
public sealed class ComboSkillLevel : LevelModel
{
    // Set before the base constructor asks for thresholds.
    readonly List<HeroData?> heroList;
    int _maxLevel = 1;

    public ComboSkillLevel(List<HeroData?> heroes, int level, int exp)
        : base(level, exp)
    {
        heroList = heroes;
        RefreshMaxLv(0, 0);
        foreach (var hero in heroes)
        {
            if (hero?.MyInfo is { } mine)
            {
                mine.Rank.OnUpgrade += RefreshMaxLv;
                mine.Rating.OnUpgrade += RefreshMaxLv;
            }
        }
    }

    public IReadOnlyList<HeroData?> Heros => heroList;

    public override int MaxLevel => _maxLevel;

    public override int GetExpByLevel(int level)
    {
        if (Client.Skill?.GetIntensifyData().GetValueOrDefault(level) is { } row)
        {
            return row.Exp;
        }
        Log.Error("ComboSkill level " + level + " not exist!");
        return 0;
    }

    /// <summary>A level-change handler's signature; the arguments are not used.</summary>
    public void RefreshMaxLv(int oldValue, int newValue)
    {
        foreach (var row in Client.Skill?.GetIntensifyData().Values ?? Enumerable.Empty<ComboSkillLevelData>())
        {
            if (!row.CanUpgrade(heroList))
            {
                break;
            }
            _maxLevel = Math.Max(_maxLevel, row.Level);
        }
    }

    public string DisplayNowLevel => Level + Translator.Localize("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_2");

    public string DisplayNextLevel =>
        Level >= RowCount
            ? Translator.Localize("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_3")
            : (Level + 1) + Translator.Localize("GAMECLIENT_RUNESTONELEVEL_GETEXPBYLEVEL_2");

    public ComboSkillLevelData? NextLevelData =>
        Level < RowCount ? Client.Skill?.GetIntensifyData().GetValueOrDefault(Level + 1) : null;

    static int RowCount => Client.Skill?.GetIntensifyData().Count ?? 0;
}

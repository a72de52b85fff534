using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The battle screen of a glory fight: the arena's screen with both ladder scores and the kills of each side out
/// of the other's list. Each hero that comes in for a fallen one takes the fallen hero's place on it, its skills
/// alive again.
/// </summary>
public sealed class GloryPlayBoard : ArenaPlayBoard<UIGloryTeam>, IGloryUI
{
    public static GloryPlayBoard? Ins;

    public Label? EnemyIntegral;
    public Label? PlayerIntegral;
    public Label? EnemyDeath;
    public Label? PlayerDeath;
    public Label? playerScore;
    public Label? enemyScore;

    protected override void OnCreated()
    {
        Ins = this;
        base.OnCreated();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (Ins == this)
        {
            Ins = null;
        }
    }

    public static void Show() => MenuRootController.instance?.ShowMenu(MenuType.GloryPlay, false, 1);

    public override void IniHeroInfo()
    {
        var glory = Client.Glory;
        var enemy = glory?.GloryInfo?.EnemyPlayer;
        IniTeamInfo(Mine, Client.Me, glory?.Team);
        IniTeamInfo(Theirs, enemy, enemy?.Team);
        SetText(playerScore, Number(glory?.Score ?? 0));
        SetText(enemyScore, Number(enemy?.Score ?? 0));
        InitMyBuff();
        InitEnemyBuff(enemy?.Team);
    }

    public void ChangeIntergral(int id, int intergal)
    {
        var glory = Client.Glory;
        if (id == 0)
        {
            SetText(PlayerIntegral, Number(intergal));
            SetText(EnemyDeath, Number(intergal) + "/" + Number(glory?.EnemyPlayers?.Team?.Heros.Count ?? 0));
            return;
        }
        SetText(EnemyIntegral, Number(intergal));
        SetText(PlayerDeath, Number(intergal) + "/" + Number(glory?.Team?.Heros.Count ?? 0));
    }

    /// <summary>A hero came in for a fallen one: its portrait, and on the player's side its skills, alive again.</summary>
    public override void SetHeroInfo(HeroInfo heroInfo, int heroIndex, bool isEnemy)
    {
        var side = isEnemy ? Theirs : Mine;
        if (side >= teams.Length)
        {
            return;
        }
        var team = teams[side];
        var icon = heroInfo.GetIcon();
        At(team.goActive, heroIndex).OrNull()?.SetActive(true);
        Tint(At(team.sprIcon, heroIndex), Color.White);
        UIData.SetSprite(At(team.sprIcon, heroIndex), icon.Content);
        UIData.SetSprite(At(team.sprFrame, heroIndex), icon.Frame);
        SetText(At(team.labLevel, heroIndex), Number(heroInfo.Level.Level));
        SetTappable(At(team.colButton, heroIndex), true);
        if (isEnemy)
        {
            return;
        }
        switch (heroIndex)
        {
            case 0:
                ReviveLeader(heroInfo);
                break;
            case 1:
                ReviveSuite(heroInfo, skiSuiteSkill0, sprSuite0, sprSuite0Frame, sprSuiteSkill0);
                break;
            case 2:
                ReviveSuite(heroInfo, skiSuiteSkill1, sprSuite1, sprSuite1Frame, sprSuiteSkill1);
                break;
        }
    }

    /// <summary>The new leader's skills: its unlocked ones usable again, the locked ones grey.</summary>
    void ReviveLeader(HeroInfo hero)
    {
        for (var k = 0; k < skiHeroSkills.Length; k++)
        {
            Tint(At(sprHeroSkills, k), Color.White);
            Tint(At(sprHeroSkillsFrame, k), Color.White);
            if (k < hero.Skills.Count && hero.Skills[k].Unlocked)
            {
                skiHeroSkills[k].OrNull()?.SetSkillActive(true);
            }
        }
        SetLeaderSkills(hero);
    }

    static void ReviveSuite(HeroInfo hero, SkillButton? button, Sprite? portrait, Sprite? frame, Sprite? skillIcon)
    {
        Tint(portrait, Color.White);
        Tint(frame, Color.White);
        Tint(skillIcon, Color.White);
        button.OrNull()?.SetSkillActive(true);
        SetSuite(hero, button, portrait, frame, skillIcon);
    }
}

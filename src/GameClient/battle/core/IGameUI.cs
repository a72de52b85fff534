using GameClient;

namespace Battle;

/// <summary>
/// What the battle asks of a mode's play board, which registers itself as <see cref="GameModeBase.gameUIInterface"/>
/// when it is created. Team slots are 0 (the leading hero), 1 (the left assistant) and 2 (the right one).
/// </summary>
public interface IGameUI
{
    /// <summary>An aiming mark released a skill of the hero in that slot.</summary>
    void UnlockSkill(int heroIndex);

    /// <summary>A hero or an opposing-team enemy is placed: its health bar on the board.</summary>
    void InitHeroHpProgress(int heroIndex, CharacterHealth characterHealth, bool isEnemy);

    // TODO(battle): InitHeroSkill, InitTeamSkill, InitArtifactSkill and InitEnemyArtifactSkill, once skill slots
    // (CharacterSkillSlot) exist

    /// <summary>A hero, or an opposing hero, takes its place: its portrait.</summary>
    void SetHeroInfo(HeroInfo heroInfo, int heroIndex, bool isEnemy);

    void HeroDied(int heroIndex, bool isEnemy);

    /// <summary>The controlled hero is now the one of that slot.</summary>
    void SelectHero(int heroIndex);

    /// <summary>A dropped item finished its flight into the bag.</summary>
    void GetPackage();

    /// <summary>Shows or hides the battle controls.</summary>
    void ShowPlayUI(bool show);
}

/// <summary>The play board of the campaign, which the campaign's and the first tutorial's battles open.</summary>
public interface ICampaignUI : IGameUI { }

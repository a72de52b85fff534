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

    /// <summary>A hero skill button is to be bound to the slot.</summary>
    void InitHeroSkill(int heroIndex, int slotId, CharacterSkillSlot skillInfo);

    /// <summary>The team's combo skill slot is built.</summary>
    void InitTeamSkill(CharacterSkillSlot skillInfo);

    /// <summary>The player's artifact skill slot; (null, null) without an artifact.</summary>
    void InitArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo);

    void InitEnemyArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo);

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
public interface ICampaignUI : IGameUI
{
    void ShowBossHP(EnemyDef boss, CharacterHealth health);

    /// <summary>An enemy was killed for gold; the board shows the battle's total.</summary>
    void GetCoin(int count);

    void UpdateWave(int waveCount);

    /// <summary>The heroes walk on by themselves to the next wave.</summary>
    void ShowAutoWalk(bool show);
}

namespace Battle;

/// <summary>The play board of a battle against another player's team: it also shows that team's combo skill.</summary>
public interface IArenaUI : IGameUI
{
    void InitEnemyComboSkill(CharacterSkillSlot skillInfo);
}

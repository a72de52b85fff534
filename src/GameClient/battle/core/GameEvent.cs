using GameClient;

namespace Battle;

/// <summary>The role kind a battle-wide notice carries, so that listeners can pick the characters they care about.</summary>
public enum CharacterRoleKind
{
    Hero,
    Enemy,
    ArenaEnemy,
    FakeMeleeEnemy,
    FakeMeleeTeammate,
    TutorialAlly,
    WorldBossOtherHero,

    /// <summary>A character removed while still alive, reported by its state part.</summary>
    CharacterState,
}

/// <summary>A character was hurt: by whom, whom, how much and how.</summary>
public delegate void CharacterHurt(
    CharacterCom? murderer,
    CharacterCom suffer,
    float damage,
    bool critical,
    bool isMagic,
    bool direct,
    Dictionary<string, object>? customArgs
);

/// <summary>
/// The battle's event hub, one per battle scene: a character appeared, died, prepares a skill or was hurt. Each
/// event starts with an empty handler, so raising it never finds it empty.
/// </summary>
public sealed class GameEvent : Singleton<GameEvent>
{
    public Action<CharacterRoleKind, CharacterCom> OnCharacterSpawn = static (_, _) => { };

    public Action<CharacterRoleKind, CharacterCom, CharacterCom?> OnCharacterDead = static (_, _, _) => { };

    /// <summary>A character enters its Skill state for a cast.</summary>
    public Action<CharacterCom, SkillUseInfo, CharacterSkillSlot> OnSkillPrepare = static (_, _, _) => { };

    public CharacterHurt onCharacterHurt = static (_, _, _, _, _, _, _) => { };
}

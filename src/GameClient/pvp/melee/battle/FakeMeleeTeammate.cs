/*
 * Puts the heroes of the player's robot teammate into the brawl: the overrides give MeleeRobotHero
 * their side, kind and bar colour, and the static creators hand over to its generic ones. Each
 * hero fills its HUD slot on starting and reports its death there before the base handles it.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using GameClient;

namespace Battle;

/// <summary>A hero of the player's robot teammate in the melee: the heroes' side, a blue bar, not a target to pick.</summary>
public sealed class FakeMeleeTeammate : MeleeRobotHero
{
    /// <summary>
    /// Goes with a false flag for the player's side; slot 1 with true is the second enemy's.
    /// </summary>
    const int HudSlot = 1;

    public FakeMeleePlayer? owner
    {
        get => OwnerPlayer;
        set => OwnerPlayer = value;
    }

    protected override CharacterUnion Side => Sides.Heroes;

    protected override bool OnEnemySide => false;

    protected override CharacterRoleKind Kind => CharacterRoleKind.FakeMeleeTeammate;

    protected override Color BarColor => HUDProgressBase.Blue;

    public static FakeMeleeTeammate SpawnMeleeTeammate(int index, Node spawn, HeroInfo hero, FakeMeleePlayer owner) =>
        Spawn<FakeMeleeTeammate>(index, spawn, hero, owner);

    public static FakeMeleeTeammate CreateMeleeTeammate(
        System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation,
        HeroInfo hero,
        FakeMeleePlayer owner
    ) => Create<FakeMeleeTeammate>(position, rotation, hero, owner);

    public static FakeMeleeTeammate SetPrefabToMeleeTeammate(Node g) => SetPrefab<FakeMeleeTeammate>(g);

    protected override void OnStarted()
    {
        base.OnStarted();
        if (characterState?.heroInfo is { } info)
        {
            GameModeBase.gameUIInterface?.SetHeroInfo(info, HudSlot, false);
        }
    }

    protected override void HandleOnDeath(CharacterCom? murderer)
    {
        // Sent at each death; if another hero follows, its OnStarted fills the slot again.
        GameModeBase.gameUIInterface?.HeroDied(HudSlot, false);
        base.HandleOnDeath(murderer);
    }
}

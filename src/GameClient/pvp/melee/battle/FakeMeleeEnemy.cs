using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using GameClient;

namespace Battle;

/// <summary>A hero of one of the two opposing robots in the melee: the enemies' side, a red bar, a target to pick.</summary>
public sealed class FakeMeleeEnemy : MeleeRobotHero
{
    /// <summary>The opposing robots' heroes alive in the scene, which the watch camera steps through.</summary>
    public static readonly List<FakeMeleeEnemy> pvpEnemies = [];

    public FakeMeleePlayer? Owner
    {
        get => OwnerPlayer;
        set => OwnerPlayer = value;
    }

    protected override CharacterUnion Side => Sides.Enemies;

    protected override bool OnEnemySide => true;

    protected override CharacterRoleKind Kind => CharacterRoleKind.FakeMeleeEnemy;

    protected override Color BarColor => HUDProgressBase.Red;

    public static FakeMeleeEnemy SpawnMeleeEnemy(int index, Node spawn, HeroInfo hero, FakeMeleePlayer owner) =>
        Spawn<FakeMeleeEnemy>(index, spawn, hero, owner);

    public static FakeMeleeEnemy CreateMeleeEnemy(
        System.Numerics.Vector3 position,
        System.Numerics.Quaternion rotation,
        HeroInfo hero,
        FakeMeleePlayer owner
    ) => Create<FakeMeleeEnemy>(position, rotation, hero, owner);

    public static FakeMeleeEnemy SetPrefabToMeleeEnemy(Node g) => SetPrefab<FakeMeleeEnemy>(g);

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        pvpEnemies.Add(this);
    }

    protected override void HandleOnDeath(CharacterCom? murderer)
    {
        pvpEnemies.Remove(this);
        base.HandleOnDeath(murderer);
    }

    protected override void OnDestroyed()
    {
        pvpEnemies.Remove(this);
        base.OnDestroyed();
    }
}

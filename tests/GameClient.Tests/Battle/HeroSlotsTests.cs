/*
 * Checks that destroying a battle's node makes its heroes leave the static slots and the
 * controlled-hero field, so that the collector can reclaim them. Make builds and destroys two
 * heroes and hands back only weak references; Collect then forces collections, and the test looks
 * at slots and references. A third hero in slot 1 stands throughout.
 */
using System.Runtime.CompilerServices;
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

[Collection(ClientCollection.Name)]
public sealed class HeroSlotsTests : IDisposable
{
    readonly BattleFixture _f = new();

    public void Dispose()
    {
        // The standing hero is still in slot 1, and the static array would carry it into later
        // tests.
        Array.Clear(Hero.heros);
        Hero.currentControledHero = null;
        _f.Dispose();
    }

    [Fact]
    public void A_destroyed_hero_leaves_its_slot_and_is_not_kept_alive_with_its_battle()
    {
        // A hero of another battle, still standing, keeps its slot.
        var standing = new Node("Standing");
        _f.Harness.World.Scenes.Active.AddRoot(standing);
        var kept = standing.AddComponent<Hero>();
        kept.index = 1;
        Hero.heros[1] = kept;
        var (main, assistant) = Make(_f.Harness.World);
        _f.Harness.Frame();
        Collect();
        Assert.Null(Hero.heros[0]);
        Assert.Null(Hero.heros[2]);
        Assert.Same(kept, Hero.heros[1]);
        Assert.Null(Hero.currentControledHero);
        Assert.False(main.IsAlive, "the destroyed main hero, and the battle around it, are still reachable");
        Assert.False(assistant.IsAlive, "the destroyed assistant is still reachable");
    }

    /// <summary>
    /// Kept out of line so that its locals, which hold the heroes strongly, are gone before Collect
    /// runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference, WeakReference) Make(World world)
    {
        var battle = new Node("Battle");
        world.Scenes.Active.AddRoot(battle);
        Hero Place(int index)
        {
            var node = new Node("Hero" + index);
            node.SetParent(battle);
            var hero = node.AddComponent<Hero>();
            hero.index = index;
            Hero.heros[index] = hero;
            return hero;
        }
        var main = Place(0);
        var assistant = Place(2);
        Hero.currentControledHero = main;
        var weak = (new WeakReference(main), new WeakReference(assistant));
        battle.DestroyImmediate();
        return weak;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Collect()
    {
        // Objects held by a finalizable one are freed only in a collection after its finalizer has
        // run, hence several rounds.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
    }
}

/*
 * Checks how a node pool hands out, takes back and destroys copies of a template. NewPool builds
 * each pool from a short YAML text and finds it again by name; the tests then spawn and give back
 * copies of the shared detached _template. xUnit creates the class anew for each test, so no pool
 * or instance carries over, and Dispose empties the scene before it closes the world. Where the
 * pool itself destroys an instance, the test steps the world before it reads IsDestroyed.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using GameClient.Tests.Fixtures;
using ZyrUtility;

namespace GameClient.Tests.Pool;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class PoolTests : IDisposable
{
    readonly ClientWorld _world = ClientWorld.Built(new Dictionary<string, string>());
    /// <summary>
    /// The position 9, 9, 9 differs from every position the tests ask for, so a copy left at the
    /// template's own place fails the placement checks.
    /// </summary>
    readonly Node _template = Template
        .Parse("position: [9, 9, 9]\nchildren: [{ name: Spark }]", "update/effect/Spark")
        .InstantiateDetached();

    public void Dispose()
    {
        // ToList takes a snapshot, so destroying a root cannot disturb the enumeration.
        foreach (var root in _world.World.Scenes.Active.Roots.ToList())
        {
            root.DestroyImmediate();
        }
        _world.Dispose();
    }

    /// <summary>
    /// Instantiating the node is what registers the pool, so the lookup must come after it. The
    /// name goes into the YAML unquoted and has to be a plain word.
    /// </summary>
    ZyrUtility.Pool NewPool(string name, bool parentWhenSpawn = true)
    {
        var yaml = $"Pool: {{ name: {name}, asParentWhenSpawn: {(parentWhenSpawn ? "true" : "false")} }}";
        Template.Parse(yaml, "update/scene/" + name).Instantiate();
        return ZyrUtility.Pool.GetPool(name);
    }

    [Fact]
    public void A_given_back_instance_is_handed_out_again_first_in_first_out_active_and_placed()
    {
        var pool = NewPool("effect");
        var a = pool.Spawn(_template, new Vector3(1, 0, 0));
        var b = pool.Spawn(_template);
        Assert.NotSame(_template, a);
        Assert.NotNull(a.Find("Spark"));
        Assert.Equal(new Vector3(1, 0, 0), a.Position);
        Assert.Same(pool.Node, a.Parent);

        pool.Despawn(a);
        pool.Despawn(b);
        Assert.False(a.ActiveSelf);

        var rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        // a went back before b, so it comes out first; last in, first out would give b here.
        Assert.Same(a, pool.Spawn(_template, new Vector3(0, 2, 0), rotation));
        Assert.Same(b, pool.Spawn(_template));
        Assert.True(a.ActiveInHierarchy);
        Assert.Equal(new Vector3(0, 2, 0), a.Position);
        Assert.True(Quaternion.Dot(rotation, a.Rotation) > 0.9999f);
        // Both waiting instances are out again, so this spawn has to make a new one.
        Assert.NotSame(b, pool.Spawn(_template));
    }

    [Fact]
    public void Reserved_copies_wait_hidden_count_those_out_and_are_handed_out_before_any_new_one()
    {
        var pool = NewPool("skill");
        var out1 = pool.Spawn(_template);
        // Reserve counts up to a total: 3 asked for less 1 already out makes 2. Asked again, 1 out
        // and 2 waiting already make 3, so nothing is added.
        var made = pool.Reserve(_template, 3);
        Assert.Equal(2, made.Length);
        Assert.All(made, copy => Assert.False(copy.ActiveSelf));
        Assert.Empty(pool.Reserve(_template, 3));

        Assert.Same(made[0], pool.Spawn(_template));
        Assert.Same(made[1], pool.Spawn(_template));
        Assert.DoesNotContain(pool.Spawn(_template), made.Append(out1));
    }

    [Fact]
    public void A_foreign_or_twice_given_instance_is_destroyed_and_a_destroyed_waiting_one_is_skipped()
    {
        var pool = NewPool("skill");
        using var log = new LogCapture("");
        var a = pool.Spawn(_template);
        pool.Despawn(a);
        // The first return took a off the list of those handed out, so the second finds no entry
        // for it, logs the error and destroys it at the next step.
        pool.Despawn(a);
        _world.World.Step();
        Assert.True(a.IsDestroyed);
        Assert.Contains(log.Errors, e => e == "Spark : 没有找到回收实例对应的列表,将会直接销毁该物体");

        var b = pool.Spawn(_template);
        var c = pool.Spawn(_template);
        pool.Despawn(b);
        pool.Despawn(c);
        b.DestroyImmediate();
        c.DestroyImmediate();
        // This spawn passes the destroyed b and c, and the spawn of b had passed a, which gives
        // the three errors counted below.
        var fresh = pool.Spawn(_template);
        Assert.NotSame(b, fresh);
        Assert.NotSame(c, fresh);
        // The twice-given instance still waited in the list when it was destroyed, so it is skipped too.
        Assert.Equal(3, log.Errors.Count(e => e.StartsWith("生成物体:Spark时出错", StringComparison.Ordinal)));

        var e = Assert.Throws<ArgumentNullException>(() => pool.Despawn(null!));
        // An exact match also means that no parameter name was given, since .NET would append it
        // to the message.
        Assert.Equal("ins回收实例不能为空", e.Message);
    }

    [Fact]
    public void Clean_destroys_handed_out_and_waiting_instances_and_the_next_spawn_makes_copies()
    {
        var pool = NewPool("hud");
        var a = pool.Spawn(_template);
        var b = pool.Spawn(_template);
        pool.Despawn(b);

        pool.Clean(true);
        _world.World.Step();
        Assert.True(a.IsDestroyed && b.IsDestroyed);
        var c = pool.Spawn(_template);
        Assert.False(c.IsDestroyed);

        // With false, the instance in use survives but the pool forgets it, so giving it back
        // later destroys it like a foreign one.
        pool.Clean(false);
        _world.World.Step();
        Assert.False(c.IsDestroyed);
        pool.Despawn(c);
        _world.World.Step();
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void Without_parenting_on_spawn_a_copy_stands_alone_and_a_reused_one_keeps_the_parent_it_was_given_back_under()
    {
        var pool = NewPool("loose", parentWhenSpawn: false);
        var a = pool.Spawn(_template, new Vector3(0, 0, 5));
        Assert.Null(a.Parent);
        Assert.Equal(new Vector3(0, 0, 5), a.Position);
        pool.Despawn(a);
        Assert.Same(pool.Node, a.Parent);
        // Giving back put a under the pool's node, and with parenting off a spawn does not touch
        // the parent, so it stays there.
        Assert.Same(a, pool.Spawn(_template));
        Assert.Same(pool.Node, a.Parent);
    }

    [Fact]
    public void Pools_are_found_by_name_while_they_live_and_a_name_is_held_by_one_pool()
    {
        var pool = NewPool("once");
        using var log = new LogCapture("");
        // The second pool of that name only logs an error, and the lookup keeps answering with the
        // first.
        Template.Parse("Pool: { name: once }", "update/scene/again").Instantiate();
        Assert.Contains(log.Errors, e => e.Contains("A pool named \"once\" already exists", StringComparison.Ordinal));
        Assert.Same(pool, ZyrUtility.Pool.GetPool("once"));

        pool.Node.DestroyImmediate();
        Assert.Throws<KeyNotFoundException>(() => ZyrUtility.Pool.GetPool("once"));
    }
}

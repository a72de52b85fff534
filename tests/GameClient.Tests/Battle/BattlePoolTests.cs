using System.Numerics;
using System.Reflection;
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

[Collection(ClientCollection.Name)]
public sealed class BattlePoolTests : IDisposable
{
    readonly BattleFixture _f = new();

    public BattlePoolTests()
    {
        var pools = new Node("Pools");
        pools.AddComponent<DontDestroyThis>();
        foreach (
            var name in new[]
            {
                global::Battle.Pool.SkillPool,
                global::Battle.Pool.EffectPool,
                global::Battle.Pool.HudPool,
            }
        )
        {
            var node = new Node(name);
            var pool = node.AddComponent<ZyrUtility.Pool>();
            typeof(ZyrUtility.Pool)
                .GetField("_name", BindingFlags.NonPublic | BindingFlags.Instance)!
                .SetValue(pool, name);
            node.AddComponent<CleanPoolWhenLoad>();
            node.SetParent(pools, false);
        }
        _f.Harness.World.Scenes.Active.AddRoot(pools);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void SpawnsPlaceAsAskedAndASceneLoadEmptiesThePools()
    {
        var template = new Node("Spark") { LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f) };
        var spark = global::Battle.Pool.SpawnEffect(template, new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), spark.Position);
        Assert.Equal(template.LocalRotation, spark.Rotation);
        global::Battle.Pool.DespawnEffect(spark);
        Assert.False(spark.ActiveSelf);
        Assert.Same(spark, global::Battle.Pool.SpawnEffect(template));

        var parent = new Node("Board") { Position = new Vector3(5, 0, 0) };
        _f.Harness.World.Scenes.Active.AddRoot(parent);
        var text = global::Battle.Pool.SpawnHUD(new Node("Text"), parent);
        Assert.Same(parent, text.Parent);
        Assert.Equal(Vector3.Zero, text.Position);

        _f.Harness.World.Scenes.Source = new EmptyScenes();
        _f.Harness.World.Scenes.Load("Nowhere");
        _f.Harness.Frame();
        Assert.False(spark.Exists());
        Assert.NotSame(spark, global::Battle.Pool.SpawnEffect(template));
    }

    [Fact]
    public void TheTapMarkerStaysItsTimeAfterTheLastTap()
    {
        var node = new Node("HitPoint");
        var marker = node.AddComponent<HitPoint>();
        _f.Harness.World.Scenes.Active.AddRoot(node);
        Assert.False(node.ActiveSelf);
        marker.ShowAt(Vector3.One);
        _f.Harness.Frame(0.2);
        marker.ShowAt(new Vector3(2, 0, 0));
        _f.Harness.Frame(0.2);
        Assert.True(node.ActiveSelf);
        Assert.Equal(new Vector3(2, 0, 0), node.Position);
        _f.Harness.Frame(0.2);
        Assert.False(node.ActiveSelf);
    }

    /// <summary>Every name is a scene with nothing in it.</summary>
    sealed class EmptyScenes : ISceneSource, ISceneContent
    {
        public Task<ISceneContent?> ReadAsync(string name) => Task.FromResult<ISceneContent?>(this);

        public void Populate(Scene scene) { }
    }
}

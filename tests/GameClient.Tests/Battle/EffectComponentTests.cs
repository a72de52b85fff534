/*
 * Runs a polygon mover and a particle helper in a small simulated world and checks where they end
 * up. A test builds its node, adds it to the active scene, steps time through Screens and then
 * reads the node or the particle system. World.Time.TimeScale stretches a frame or stops the clock
 * without changing how many frames are run.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering.Particles;
using GameClient.Tests.UI;

namespace GameClient.Tests.Battle;

[Collection(Core.ClientCollection.Name)]
public class EffectComponentTests
{
    static MoveByPolygon Square(Screens s, float lap)
    {
        var node = new Node("light");
        var move = node.AddComponent<MoveByPolygon>();
        // The path is 4 units round, so a lap of 4 s moves one unit a second and positions can be
        // read off from the time.
        move.Polygon = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)];
        move.TotalTime = lap;
        s.World.Scenes.Active.AddRoot(node);
        return move;
    }

    [Fact]
    public void A_polygon_mover_laps_its_path_in_its_time_and_starts_at_its_first_point()
    {
        using var s = new Screens();
        var move = Square(s, 4f);
        s.Frame();
        // The frame above already used one step, which is taken off here to land on 1.5 s in all.
        s.Seconds(1.5 - Screens.FrameSeconds);
        // 1.5 s of a 4 s lap round a square of side 1: halfway up the second edge.
        Assert.Equal(1f, move.Node.LocalPosition.X, 3);
        Assert.Equal(0.5f, move.Node.LocalPosition.Y, 2);
        s.Seconds(2.5);
        Assert.InRange(Vector3.Distance(Vector3.Zero, move.Node.LocalPosition), 0f, 0.02f);
    }

    [Fact]
    public void A_frame_longer_than_an_edge_cuts_only_one_corner_and_a_stopped_clock_holds_it()
    {
        using var s = new Screens();
        var move = Square(s, 4f);
        s.Frame();
        s.World.Time.TimeScale = 150f;
        // One frame covers 2.5 edges; the mover passes one corner and carries the rest along the second edge.
        s.Frame();
        Assert.Equal(new Vector3(1f, 1.5f, 0f), move.Node.LocalPosition, new Tolerance(0.05f));
        // The next frame turns the corner it still owes, from the point it carried over.
        s.World.Time.TimeScale = 1f;
        // The mover is about 0.52 past the corner at (1, 1) and adds a step of 0.02, so x comes to
        // 1 − 0.53 = 0.47 on the third edge.
        s.Frame();
        Assert.Equal(new Vector3(0.47f, 1f, 0f), move.Node.LocalPosition, new Tolerance(0.05f));
        s.World.Time.TimeScale = 0f;
        s.Frame();
        var held = move.Node.LocalPosition;
        s.Seconds(0.5);
        Assert.Equal(held, move.Node.LocalPosition);
    }

    [Fact]
    public void Particles_on_unscaled_time_keep_moving_while_the_game_is_paused_and_play_normally_when_disabled()
    {
        using var s = new Screens();
        var node = new Node("sparks");
        var system = node.AddComponent<ParticleSystem>();
        system.StartLifetime = new(4f, 4f);
        system.EmissionRate = 10f;
        var ignore = node.AddComponent<ParticleIgnoreTimeScale>();
        s.World.Scenes.Active.AddRoot(node);
        Assert.Same(system, ignore.particle);
        s.World.Time.TimeScale = 0f;
        s.Seconds(1.0);
        // Ten a second for one second gives about ten, and a life of 4 s lets none expire.
        Assert.InRange(system.ParticleCount, 8, 12);
        Assert.True(system.IsPaused);
        ignore.Enabled = false;
        Assert.True(system.IsPlaying);
    }

    sealed class Tolerance(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;

        /// <summary>
        /// Vectors that count as equal must share a hash, and a constant keeps that rule for any
        /// tolerance.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

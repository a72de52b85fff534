/*
 * Tests camera shakes frame by frame: the offset goes into the camera's view while the node stays
 * where it is, the callback runs once at the end, and the time scale can hold a shake back. The
 * frames come from a TestWorld, so they pass only when a test asks for them.
 */
using System.Numerics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Rendering;

public sealed class CameraShakeTests : IDisposable
{
    readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_shake_moves_the_view_but_not_the_node_and_ends_after_its_jolts()
    {
        var node = _t.Live("camera");
        var camera = node.AddComponent<Camera>();
        var shake = node.AddComponent<CameraShake>();
        // Kept from before the shake, to prove later that the view returns to exactly this.
        var view = camera.ViewMatrix;
        var ended = 0;
        // Three jolts at 30 a second: a tenth of a second.
        shake.Shake(3, Vector3.One, new Vector3(2f, 2f, 2f), 0.5f, 30f, 0.5f, callback: () => ended++);
        // A single frame's offset may be small, so the largest of five is judged.
        var largest = 0f;
        for (var i = 0; i < 5; i++)
        {
            _t.Frame();
            largest = MathF.Max(largest, camera.ShakeOffset.Length());
            Assert.Equal(Vector3.Zero, node.Position);
        }
        // The upper limit is the length of an offset of 0.5 on all three axes, about 0.87.
        Assert.InRange(largest, 0.05f, 0.5f * MathF.Sqrt(3f));
        Assert.NotEqual(view, camera.ViewMatrix);
        // Five frames must fall short of the 0.1 s, and the three that follow must pass it.
        Assert.Equal(0, ended);
        _t.Frames(3);
        Assert.Equal(1, ended);
        Assert.False(shake.IsShaking);
        Assert.Equal(Vector3.Zero, camera.ShakeOffset);
        Assert.Equal(view, camera.ViewMatrix);
    }

    [Fact]
    public void A_shake_on_scaled_time_waits_while_the_game_stands_still_and_one_on_real_time_does_not()
    {
        var node = _t.Live("camera");
        node.AddComponent<Camera>();
        var shake = node.AddComponent<CameraShake>();
        _t.World.Time.TimeScale = 0f;
        var scaledDone = false;
        var realDone = false;
        // Both shakes run on one component at the same time. Each lasts 2 / 50 = 0.04 s, but with
        // a time scale of 0 this one makes no progress.
        shake.Shake(2, Vector3.One, Vector3.Zero, 0.1f, 50f, 0.2f, callback: () => scaledDone = true);
        shake.Shake(
            2,
            Vector3.One,
            Vector3.Zero,
            0.1f,
            50f,
            0.2f,
            multiplyByTimeScale: false,
            callback: () => realDone = true
        );
        _t.Frames(10);
        Assert.True(realDone);
        Assert.False(scaledDone);
        shake.StopShaking();
        // Stopping counts as an end: the callback runs at once, without another frame.
        Assert.True(scaledDone);
    }
}

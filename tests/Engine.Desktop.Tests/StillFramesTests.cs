/*
 * Feeds StillFrames a run of recorded frames and checks which of them it reports as the same as
 * the frame before. Frame re-records one shared DrawList from a time, a fog distance and a quad
 * position, and the table in the test gives the expected answer for each step.
 */
using System.Numerics;
using Corvane.Engine.Desktop.Window;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Desktop.Tests;

public sealed class StillFramesTests
{
    static void Frame(DrawList list, float time, float fogEnd, float quadX)
    {
        list.Clear();
        list.BeginView(
            new ViewDesc
            {
                Time = time,
                FogEnd = fogEnd,
                Viewport = new RectInt(0, 0, 64, 64),
            }
        );
        // All four corners share this vertex, so the quad has no area; the recorded values are
        // compared and nothing is rendered.
        var v = new QuadVertex(new Vector3(quadX, 0f, 1f), Vector2.Zero, new Color(1f, 1f, 1f, 1f));
        list.DrawQuad(null, v, v, v, v);
    }

    [Fact]
    public void A_frame_is_still_when_only_its_view_s_time_moved_and_drawn_when_the_view_or_a_quad_changed()
    {
        var still = new StillFrames(_ => false);
        var list = new DrawList();
        // The order matters, since each row is judged against the one above it. Row five moves
        // only the time, from 1 to 2, and must be still, which also shows that the fog change in
        // row four was remembered. Row six moves only the quad.
        var cases = new (float Time, float FogEnd, float QuadX, bool Same)[]
        {
            (0f, 50f, 0f, false), // the first frame is always drawn
            (0f, 50f, 0f, true),
            (1f, 50f, 0f, true), // no material reads the time
            (1f, 60f, 0f, false), // the view itself changed
            (2f, 60f, 0f, true),
            (2f, 60f, 5f, false),
        };
        foreach (var (time, fogEnd, quadX, same) in cases)
        {
            Frame(list, time, fogEnd, quadX);
            Assert.True(
                still.SameAsBefore(list, 64, 64) == same,
                $"time {time}, fog end {fogEnd}, quad at {quadX}: expected {(same ? "still" : "drawn")}"
            );
        }
    }
}

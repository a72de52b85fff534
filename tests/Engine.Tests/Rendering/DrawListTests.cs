using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Xunit;

namespace Corvane.Engine.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void Each_begun_view_is_read_back_from_its_own_command_across_growth_and_frames()
    {
        var list = new DrawList();
        var v = new QuadVertex(Vector3.Zero, Vector2.Zero, new Color(1f, 1f, 1f, 1f));
        for (var frame = 0; frame < 2; frame++)
        {
            list.Clear();
            // More views than the list starts with room for, and more commands too.
            for (var i = 0; i < 40; i++)
            {
                list.BeginView(new ViewDesc { FogEnd = 100 * frame + i, Viewport = new RectInt(i, 0, 8, 8) });
                for (var q = 0; q < 120; q++)
                {
                    list.DrawQuad(null, v, v, v, v);
                }
            }
            var views = new List<ViewDesc>();
            foreach (ref readonly var c in list.Commands)
            {
                if (c.Kind == DrawCommandKind.BeginView)
                {
                    views.Add(list.ViewOf(c));
                }
            }
            Assert.Equal(Enumerable.Range(0, 40).Select(i => (float)(100 * frame + i)), views.Select(w => w.FogEnd));
            Assert.Equal(Enumerable.Range(0, 40), views.Select(w => w.Viewport.X));
        }
    }

    [Fact]
    public void A_command_is_kept_small_since_a_battle_frame_holds_thousands()
    {
        // The storage of a full frame is kept for the rest of the game: a view inside each command tripled it.
        Assert.True(Unsafe.SizeOf<DrawCommand>() <= 96, $"a command takes {Unsafe.SizeOf<DrawCommand>()} bytes");
    }
}

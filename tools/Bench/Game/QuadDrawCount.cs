using Corvane.Engine.Rendering;

namespace Corvane.Bench.Game;

/// <summary>
/// A frame's quad draws and the picture changes between them, as the host draws them now (<see cref="QuadBatches"/>)
/// and as it did when only neighbouring quads of one picture and blending shared a draw, for the figures' lines.
/// </summary>
static class QuadDrawCount
{
    static readonly QuadBatches s_plan = new();

    public static (int Draws, int Switches) Planned(DrawList list)
    {
        s_plan.Plan(list);
        var switches = 0;
        for (var i = 1; i < s_plan.BatchCount; i++)
        {
            switches += ReferenceEquals(s_plan.Batches[i].Texture, s_plan.Batches[i - 1].Texture) ? 0 : 1;
        }
        return (s_plan.BatchCount, switches);
    }

    public static (int Draws, int Switches) Neighbours(DrawList list)
    {
        var (draws, switches) = (0, 0);
        var inRun = false;
        Texture? run = null;
        Texture? last = null;
        BlendMode blend = default;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind != DrawCommandKind.Quad)
            {
                inRun = false;
                continue;
            }
            var t = c.A < 0 ? null : list.Get<Texture>(c.A);
            if (inRun && ReferenceEquals(t, run) && c.Blend == blend)
            {
                continue;
            }
            switches += draws > 0 && !ReferenceEquals(t, last) ? 1 : 0;
            draws++;
            (inRun, run, last, blend) = (true, t, t, c.Blend);
        }
        return (draws, switches);
    }
}

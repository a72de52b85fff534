using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>Counts what a frame costs a host that draws its quads in the batches <see cref="QuadBatches"/> plans.</summary>
public static class DrawCalls
{
    [ThreadStatic]
    static QuadBatches? t_plan;

    /// <summary>Meshes, and the quads' draws as <see cref="QuadBatches"/> plans them.</summary>
    public static int Count(DrawList list)
    {
        var plan = t_plan ??= new QuadBatches();
        plan.Plan(list);
        var calls = plan.BatchCount;
        foreach (ref readonly var c in list.Commands)
        {
            if (c.Kind == DrawCommandKind.Mesh)
            {
                calls++;
            }
        }
        return calls;
    }

    /// <summary>Triangles a host transforms: every mesh's drawn part, once for each time it is drawn, and two a quad.</summary>
    public static int Triangles(DrawList list)
    {
        var triangles = 0;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    triangles += 2;
                    break;
                case DrawCommandKind.Mesh:
                    var mesh = list.Get<Mesh>(c.A);
                    triangles += (mesh.IndexCount > 0 ? mesh.IndexCount : mesh.VertexCount) / 3;
                    break;
            }
        }
        return triangles;
    }
}

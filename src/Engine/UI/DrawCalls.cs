using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>Counts what a frame costs a host that draws adjacent quads of one picture and blending in one call.</summary>
public static class DrawCalls
{
    /// <summary>Meshes, and runs of consecutive quads that share a texture and a blend mode.</summary>
    public static int Count(DrawList list)
    {
        var calls = 0;
        var inRun = false;
        Texture? runTexture = null;
        BlendMode blend = default;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Quad:
                    var t = c.A < 0 ? null : list.Get<Texture>(c.A);
                    if (!inRun || !ReferenceEquals(t, runTexture) || c.Blend != blend)
                    {
                        calls++;
                        inRun = true;
                        runTexture = t;
                        blend = c.Blend;
                    }
                    break;
                case DrawCommandKind.Mesh:
                    calls++;
                    inRun = false;
                    break;
                default:
                    inRun = false;
                    break;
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

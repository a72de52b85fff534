using Raylib_cs;
using EngineBlend = Corvane.Engine.Rendering.BlendMode;

namespace Corvane.Engine.Desktop.Graphics;

/// <summary>Blending, depth and face culling for one kind of draw, and the state the window library expects back.</summary>
static class GpuState
{
    // The window library sets GL's front faces to counter-clockwise; ours are clockwise on screen.
    const int CullCounterClockwise = 0;
    const int CullClockwise = 1;

    public static void Blend(EngineBlend mode)
    {
        switch (mode)
        {
            case EngineBlend.Opaque:
                Rlgl.DisableColorBlend();
                return;
            case EngineBlend.Additive:
                // Colour adds up; the target's alpha stays as it was.
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendFactorsSeparate(
                    Rlgl.SRC_ALPHA,
                    Rlgl.ONE,
                    Rlgl.ZERO,
                    Rlgl.ONE,
                    Rlgl.FUNC_ADD,
                    Rlgl.FUNC_ADD
                );
                break;
            default:
                // Alpha over, keeping the target's coverage right for render targets drawn again later.
                Rlgl.EnableColorBlend();
                Rlgl.SetBlendFactorsSeparate(
                    Rlgl.SRC_ALPHA,
                    Rlgl.ONE_MINUS_SRC_ALPHA,
                    Rlgl.ONE,
                    Rlgl.ONE_MINUS_SRC_ALPHA,
                    Rlgl.FUNC_ADD,
                    Rlgl.FUNC_ADD
                );
                break;
        }
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public static void Depth(bool test, bool write)
    {
        if (test)
        {
            Rlgl.EnableDepthTest();
        }
        else
        {
            Rlgl.DisableDepthTest();
        }
        if (write)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
    }

    /// <summary>Culls back faces; a mirroring transform turns the winding, so it culls the other side.</summary>
    public static void CullBackFaces(bool mirrored)
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(mirrored ? CullClockwise : CullCounterClockwise);
    }

    public static void NoCulling() => Rlgl.DisableBackfaceCulling();

    /// <summary>Hands the window library its defaults back before it finishes the frame.</summary>
    public static void Restore(int width, int height)
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullClockwise);
        Rlgl.DisableScissorTest();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }
}

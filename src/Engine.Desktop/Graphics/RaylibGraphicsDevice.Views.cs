/*
 * Holds the state of the view being drawn and sets it up. StartFrame binds and clears the frame's
 * target once, then BeginView runs for each view command: it binds that view's target, clears its
 * viewport and turns the description into matrices and vectors. Nothing is sent to a shader here;
 * the mesh and quad draws that follow read these fields, so they must be set before those draws.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Raylib_cs;
using Color = Corvane.Engine.Maths.Color;
using Texture = Corvane.Engine.Rendering.Texture;

namespace Corvane.Engine.Desktop.Graphics;

public sealed partial class RaylibGraphicsDevice
{
    static readonly Color s_emptyFrame = Color.Black;

    Matrix4x4 _view = Matrix4x4.Identity;
    Matrix4x4 _projection = Matrix4x4.Identity;
    Matrix4x4 _viewProjection = Matrix4x4.Identity;
    Vector4 _fogRange;
    Vector4 _fogColor;
    Vector4 _lightTravel;
    Vector4 _lightColor;
    Vector4 _ambient;
    Vector4 _time;
    Vector4 _viewport;
    Vector4 _ink;

    /// <summary>Starts on a black frame, so a list that clears nothing shows no leftovers.</summary>
    void StartFrame()
    {
        // Framebuffer 0 is the window, as Draw sets it; a capture puts its off-screen target here
        // instead.
        Rlgl.EnableFramebuffer(_drawTarget);
        var whole = new RectInt(0, 0, _drawWidth, _drawHeight);
        Rlgl.Viewport(0, 0, whole.Width, whole.Height);
        Clear(whole, s_emptyFrame, color: true, depth: true);
        _view = _projection = _viewProjection = Matrix4x4.Identity;
        _fogRange = Vector4.Zero;
        _clip.Reset();
    }

    void BeginView(in ViewDesc view, Texture? target)
    {
        int width,
            height;
        if (target is { IsRenderTarget: true })
        {
            Rlgl.EnableFramebuffer(_textures.Target(target, _frame).Id);
            (width, height) = (target.Width, target.Height);
        }
        else
        {
            Rlgl.EnableFramebuffer(_drawTarget);
            (width, height) = (_drawWidth, _drawHeight);
        }
        var viewport = view.Viewport;
        // An empty or negative viewport means the whole target.
        if (viewport.Width <= 0 || viewport.Height <= 0)
        {
            viewport = new RectInt(0, 0, width, height);
        }
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        Clear(viewport, view.Background, view.ClearColor, view.ClearDepth);
        _clip.Reset();
        _view = view.View;
        _projection = ClipSpace.ToGl(view.Projection);
        // Vectors are rows, so the view is applied first and the projection after it; DrawMesh
        // puts the world matrix in front.
        _viewProjection = _view * _projection;
        // A fog end of 0 or less drops the start too, leaving a zero range.
        _fogRange = view.FogEnd > 0f ? new Vector4(view.FogStart, view.FogEnd, 0f, 0f) : Vector4.Zero;
        _fogColor = ToVector(view.FogColor);
        // A hand-made view with no light is lit by the default sun.
        var lit = view.LightTravel != Vector3.Zero;
        // A zero direction swaps all three light values together, so the view's own light colour
        // and ambient are then ignored.
        _lightTravel = new Vector4(lit ? view.LightTravel : Light.DefaultTravel, 0f);
        _lightColor = ToVector(lit ? view.LightColor : Light.DefaultColor);
        _ambient = ToVector(lit ? view.Ambient : Light.DefaultAmbient);
        _time = new Vector4(view.Time, 0f, 0f, 0f);
        _viewport = new Vector4(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        // A positive ink scale is taken as given; otherwise it follows the viewport's height, so
        // 540 pixels give 0.5.
        _ink = new Vector4(view.InkScale > 0f ? view.InkScale : viewport.Height / ReferenceHeight, 0f, 0f, 0f);
    }

    // Outline widths are given for a screen 1080 pixels high.
    const float ReferenceHeight = 1080f;

    static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Clears only the viewport: the scissor bounds a clear, the viewport does not.</summary>
    static void Clear(RectInt area, Color background, bool color, bool depth)
    {
        if (!color && !depth)
        {
            return;
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(area.X, area.Y, area.Width, area.Height);
        // The clear call below covers colour and depth together, so the write masks are what spare
        // the one not asked for.
        Rlgl.ColorMask(color, color, color, color);
        if (depth)
        {
            Rlgl.EnableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthMask();
        }
        Rlgl.ClearColor(ToByte(background.R), ToByte(background.G), ToByte(background.B), ToByte(background.A));
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Clamping first keeps values above 1 at 255 instead of wrapping in the cast; 0.5 gives 128.
    /// </summary>
    static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}

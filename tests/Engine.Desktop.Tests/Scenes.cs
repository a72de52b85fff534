using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Desktop.Tests;

/// <summary>Small builders for hand-filled draw lists.</summary>
static class Scenes
{
    public const float FieldOfView = MathF.PI / 3f;
    public const float Near = 0.5f;
    public const float Far = 100f;

    /// <summary>A camera at the origin looking along +z, y up.</summary>
    public static ViewDesc Camera(int width, int height, Color background) =>
        new()
        {
            View = Matrix4x4.Identity,
            Projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
                FieldOfView,
                width / (float)height,
                Near,
                Far
            ),
            ClearColor = true,
            ClearDepth = true,
            Background = background,
        };

    /// <summary>A flat view whose units are pixels from the bottom left.</summary>
    public static ViewDesc Pixels(int width, int height, bool clearColor = false, Color background = default) =>
        new()
        {
            View = Matrix4x4.Identity,
            Projection = Matrix4x4.CreateOrthographicOffCenterLeftHanded(0, width, 0, height, -1, 1),
            ClearColor = clearColor,
            ClearDepth = true,
            Background = background,
        };

    /// <summary>An axis-aligned quad in pixels; texture coordinates run from (0, 0) at its bottom left.</summary>
    public static void Rect(
        DrawList list,
        float x,
        float y,
        float w,
        float h,
        Color color,
        Texture? texture = null,
        BlendMode blend = BlendMode.Alpha
    ) =>
        list.DrawQuad(
            texture,
            new QuadVertex(new Vector3(x, y + h, 0), new Vector2(0, 1), color),
            new QuadVertex(new Vector3(x + w, y + h, 0), new Vector2(1, 1), color),
            new QuadVertex(new Vector3(x + w, y, 0), new Vector2(1, 0), color),
            new QuadVertex(new Vector3(x, y, 0), new Vector2(0, 0), color),
            blend
        );

    /// <summary>A square facing the camera (normal -z), wound clockwise as seen from it unless asked otherwise.</summary>
    public static Mesh Square(bool clockwise = true) =>
        new()
        {
            Name = "square",
            Positions = [new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, -0.5f, 0)],
            Normals = [new(0, 0, -1), new(0, 0, -1), new(0, 0, -1), new(0, 0, -1)],
            Uvs = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            Indices = clockwise ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2],
        };

    public static Material Unlit(Color color)
    {
        var m = new Material("unlit");
        m.SetColor("_Color", color);
        return m;
    }

    /// <summary>Where a world point lands on the screen, in pixels from the bottom left.</summary>
    public static (int X, int Y) Project(in ViewDesc view, Vector3 point, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), view.View * view.Projection);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return ((int)((ndc.X + 1f) * 0.5f * width), (int)((ndc.Y + 1f) * 0.5f * height));
    }

    /// <summary>A picture of one column: the first row given is the top.</summary>
    public static Texture Column(params Color[] rowsFromTop)
    {
        var pixels = new byte[rowsFromTop.Length * 4];
        for (var i = 0; i < rowsFromTop.Length; i++)
        {
            var c = rowsFromTop[i].ToRgba32();
            pixels[i * 4] = (byte)(c >> 24);
            pixels[i * 4 + 1] = (byte)(c >> 16);
            pixels[i * 4 + 2] = (byte)(c >> 8);
            pixels[i * 4 + 3] = (byte)c;
        }
        return new Texture(1, rowsFromTop.Length, pixels) { Smooth = false };
    }
}

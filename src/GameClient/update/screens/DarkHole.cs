using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;

namespace UI;

/// <summary>
/// A dark mesh over the whole screen with a rectangular see-through hole, to point at one control. The first four
/// vertices sit at the screen's corners, the next four at the hole's, and the triangles fill what lies between.
/// </summary>
public sealed class DarkHole : Component
{
    static DarkHole? s_ins;

    // Two triangles for each side of the frame between the outer and the inner corners, clockwise from the front.
    static readonly int[] s_indices = [0, 1, 5, 0, 5, 4, 1, 2, 6, 1, 6, 5, 2, 3, 7, 2, 7, 6, 3, 0, 4, 3, 4, 7];

    /// <summary>The hole, in the mesh's local units.</summary>
    public Rect rect;

    public Mesh? mesh;

    public Vector3[] verts = new Vector3[8];

    /// <summary>The screen's extent in the mesh's units: the top edge's and the left edge's lengths.</summary>
    public Vector2 cornerScreen;

    /// <summary>Screen pixels per mesh unit.</summary>
    public float screenRate = 1f;

    public Camera? cam;

    public static DarkHole? ins => s_ins.OrNull();

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    /// <summary>A hole of <paramref name="size"/> pixels centred on the screen point of a world position.</summary>
    public void SetByWorld(Vector3 world, Vector2 size)
    {
        if (!cam.Exists())
        {
            Log.Error("camera is null ,darkhole will be disable!");
            return;
        }
        var screen = cam.WorldToScreenPoint(world);
        Set(new Rect(screen.X - size.X / 2f, screen.Y - size.Y / 2f, size.X, size.Y));
    }

    /// <summary>The hole at a screen rectangle in pixels.</summary>
    public void Set(Rect screenRect)
    {
        if (!cam.Exists())
        {
            Log.Error("camera is null ,darkhole will be disable!");
            return;
        }
        var renderer = Node.GetComponent<MeshRenderer>() ?? Node.AddComponent<MeshRenderer>();
        mesh = renderer.Mesh ??= new Mesh { Name = "DarkHole", Indices = s_indices };
        if (renderer.SharedMaterial is null)
        {
            var dark = Materials.CreateUnlit(new Color(0.106f, 0.078f, 0.188f, 0.7f));
            dark.Blend = BlendMode.Alpha;
            renderer.SharedMaterial = dark;
        }
        // The overlay lies at the camera's near plane; its corners are the viewport's, relative to it.
        var depth = cam.NearClip;
        var centre = cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, depth));
        Node.Position = centre;
        Vector3 Corner(float x, float y)
        {
            var p = cam.ViewportToWorldPoint(new Vector3(x, y, depth)) - centre;
            return p with { Z = 0f };
        }
        verts[0] = Corner(0, 0);
        verts[1] = Corner(0, 1);
        verts[2] = Corner(1, 1);
        verts[3] = Corner(1, 0);
        cornerScreen = new Vector2(Vector3.Distance(verts[1], verts[2]), Vector3.Distance(verts[0], verts[1]));
        screenRate = cam.PixelRect.Width / cornerScreen.X;

        var corner = cam.ScreenToViewportPoint(new Vector3(screenRect.X, screenRect.Y, depth));
        rect = new Rect(
            (corner.X - 0.5f) * cornerScreen.X,
            (corner.Y - 0.5f) * cornerScreen.Y,
            screenRect.Width / screenRate,
            screenRect.Height / screenRate
        );
        verts[4] = new Vector3(rect.X, rect.Y, 0f);
        verts[5] = new Vector3(rect.X, rect.YMax, 0f);
        verts[6] = new Vector3(rect.XMax, rect.YMax, 0f);
        verts[7] = new Vector3(rect.XMax, rect.Y, 0f);
        mesh.Positions = [.. verts];
        mesh.MarkChanged();
    }
}

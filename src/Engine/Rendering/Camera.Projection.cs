using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Matrices and conversions. Screen points are pixels of the target from its bottom left; viewport points are
/// fractions of this camera's rectangle; in both, z is the distance in front of the camera along its forward.
/// </summary>
public sealed partial class Camera
{
    const float MinNearClip = 0.001f;
    const float MinClipGap = 0.001f;

    /// <summary>The camera's place and unit axes in the world; scale on the node does not stretch the view.</summary>
    readonly record struct Pose(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward);

    /// <summary>Width and height in pixels of what the camera draws into.</summary>
    public (int Width, int Height) TargetSize
    {
        get
        {
            if (TargetTexture is { } t)
            {
                return (t.Width, t.Height);
            }
            var graphics =
                World?.Platform.Graphics
                ?? throw new InvalidOperationException("a camera outside a world has no screen");
            return (graphics.ScreenWidth, graphics.ScreenHeight);
        }
    }

    /// <summary>The viewport in whole pixels of the target, origin bottom left.</summary>
    public RectInt PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            var r = ViewportRect;
            var x0 = Edge(r.X, w);
            var y0 = Edge(r.Y, h);
            return new RectInt(x0, y0, Edge(r.XMax, w) - x0, Edge(r.YMax, h) - y0);
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect => AspectOf(PixelRect);

    /// <summary>World to view space: the camera at the origin looking along +z, up +y (left-handed).</summary>
    public Matrix4x4 ViewMatrix => ViewOf(GetPose());

    /// <summary>View to clip space, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => ProjectionFor(Aspect);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var pose = GetPose();
        var aspect = Aspect;
        var x = viewport.X * 2f - 1f;
        var y = viewport.Y * 2f - 1f;
        var z = viewport.Z;
        var (halfWidth, halfHeight) = Orthographic
            ? (OrthographicSize * aspect, OrthographicSize)
            : (HalfHeightAtUnitDistance * aspect * z, HalfHeightAtUnitDistance * z);
        return pose.Position + pose.Right * (x * halfWidth) + pose.Up * (y * halfHeight) + pose.Forward * z;
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / Math.Max(1, r.Width), (screen.Y - r.Y) / Math.Max(1, r.Height), screen.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewportPoint(new Vector3(screen, 0f));
        var origin = ViewportToWorldPoint(viewport with { Z = Near });
        var pose = GetPose();
        var direction = Orthographic ? pose.Forward : Vector3.Normalize(origin - pose.Position);
        return new Ray(origin, direction);
    }

    internal Matrix4x4 ProjectionFor(float aspect) =>
        Orthographic
            ? Matrices.OrthographicLH(OrthographicSize, aspect, Near, Far)
            : Matrices.PerspectiveFovLH(FieldOfView, aspect, Near, Far);

    internal static float AspectOf(RectInt r) => r.Height > 0 && r.Width > 0 ? (float)r.Width / r.Height : 1f;

    float HalfHeightAtUnitDistance => MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);

    // A perspective near plane at or behind the eye has no projection; the far plane must lie beyond the near.
    float Near => Orthographic ? NearClip : MathF.Max(NearClip, MinNearClip);

    float Far => MathF.Max(FarClip, Near + MinClipGap);

    static int Edge(float fraction, int size) => (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * size);

    Pose GetPose()
    {
        var m = Node.LocalToWorld;
        var forward = Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33));
        var right = Vector3.Normalize(Vector3.Cross(new Vector3(m.M21, m.M22, m.M23), forward));
        var up = Vector3.Cross(forward, right);
        var position = m.Translation;
        if (ShakeOffset != Vector3.Zero || !ShakeTurn.IsIdentity)
        {
            position += right * ShakeOffset.X + up * ShakeOffset.Y + forward * ShakeOffset.Z;
            var turn = ShakeTurn;
            var (r, u, f) = (right, up, forward);
            right = Turned(Vector3.UnitX, turn, r, u, f);
            up = Turned(Vector3.UnitY, turn, r, u, f);
            forward = Turned(Vector3.UnitZ, turn, r, u, f);
        }
        return new Pose(position, right, up, forward);
    }

    // A camera axis turned in the camera's own space, back in world axes.
    static Vector3 Turned(Vector3 axis, Quaternion turn, Vector3 right, Vector3 up, Vector3 forward)
    {
        var a = Vector3.Transform(axis, turn);
        return right * a.X + up * a.Y + forward * a.Z;
    }

    static Matrix4x4 ViewOf(in Pose p)
    {
        var f = p.Forward;
        return new Matrix4x4(
            p.Right.X,
            p.Up.X,
            f.X,
            0f,
            p.Right.Y,
            p.Up.Y,
            f.Y,
            0f,
            p.Right.Z,
            p.Up.Z,
            f.Z,
            0f,
            -Vector3.Dot(p.Right, p.Position),
            -Vector3.Dot(p.Up, p.Position),
            -Vector3.Dot(f, p.Position),
            1f
        );
    }
}

using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Fills the world's draw list each frame: for every enabled camera, in order, a view and then the meshes of the
/// enabled renderers that it sees. Cameras and renderers list themselves while enabled, and the lists and sort
/// buffers are kept from frame to frame, so a frame allocates nothing once they have grown.
/// </summary>
public sealed class DrawSystem : IWorldSystem
{
    const int InitialItems = 256;

    readonly List<Camera> _cameras = [];
    readonly List<Renderer> _renderers = [];
    readonly DrawQueue _queue = new(InitialItems);
    readonly List<IQueuedDraw> _content = new(InitialItems);
    long _nextSequence;

    /// <summary>Counts the frames drawn, from 1.</summary>
    public int FrameNumber { get; private set; }

    public int CameraCount => _cameras.Count;

    public int RendererCount => _renderers.Count;

    /// <summary>The world's draw system, added at the drawing phase if it has none yet.</summary>
    public static DrawSystem Of(World world) => world.GetSystem<DrawSystem>() ?? world.AddDrawing();

    public void Step(World world)
    {
        FrameNumber++;
        SortCameras();
        var list = world.DrawList;
        foreach (var camera in _cameras)
        {
            DrawView(list, camera);
        }
    }

    void DrawView(DrawList list, Camera camera)
    {
        var rect = camera.PixelRect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionFor(Camera.AspectOf(rect));
        list.BeginView(
            new ViewDesc
            {
                View = view,
                Projection = projection,
                Viewport = rect,
                ClearColor = camera.ClearFlags == CameraClearFlags.ColorAndDepth,
                ClearDepth = camera.ClearFlags != CameraClearFlags.Nothing,
                Background = camera.BackgroundColor,
            },
            camera.TargetTexture
        );
        var frustum = new Frustum(view * projection);
        var eye = camera.Node.Position;
        _queue.Clear();
        foreach (var r in _renderers)
        {
            if (!camera.DrawsLayer(r.Node.Layer) || r.DrawnMesh is not { Indices.Length: > 0 })
            {
                continue;
            }
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds))
            {
                continue;
            }
            var material = r.DrawnMaterial;
            var distance = camera.Orthographic
                ? Vector3.Transform(bounds.Center, view).Z
                : Vector3.DistanceSquared(bounds.Center, eye);
            _queue.Add(r, material, distance);
        }
        if (camera.Content is { } content)
        {
            _content.Clear();
            content.Collect(camera, _content);
            foreach (var draw in _content)
            {
                _queue.Add(draw);
            }
            _content.Clear();
        }
        _queue.Sort();
        foreach (ref readonly var item in _queue.Items)
        {
            if (item.Content is { } draw)
            {
                draw.Draw(camera, list);
                continue;
            }
            var renderer = item.Renderer!;
            list.DrawMesh(renderer.DrawnMesh!, item.Material!, renderer.DrawMatrix);
            renderer.MarkDrawn(FrameNumber);
        }
    }

    // Render targets first, so that screen cameras can show them; then by depth, then by order of enabling.
    void SortCameras()
    {
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_cameras[j], c))
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    static bool DrawsAfter(Camera a, Camera b)
    {
        var ta = a.TargetTexture is null;
        var tb = b.TargetTexture is null;
        if (ta != tb)
        {
            return ta;
        }
        return a.Depth > b.Depth || (a.Depth == b.Depth && a.Sequence > b.Sequence);
    }

    internal void Add(Camera camera)
    {
        if (_cameras.Contains(camera))
        {
            return;
        }
        camera.Sequence = ++_nextSequence;
        _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Renderer renderer)
    {
        if (renderer.DrawSlot >= 0)
        {
            return;
        }
        if (renderer.Sequence == 0)
        {
            renderer.Sequence = ++_nextSequence;
        }
        renderer.DrawSlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var slot = renderer.DrawSlot;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != renderer)
        {
            return;
        }
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.DrawSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.DrawSlot = -1;
    }
}

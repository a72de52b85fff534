using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Fills the world's draw list each frame: for every enabled camera, in order, a view and then the meshes of the
/// enabled renderers that it sees, one for each material slot, those drawn this frame without a renderer and the
/// camera's own content, sorted together; then the camera's full-screen passes. Cameras, renderers and lights list
/// themselves while enabled, and the lists and sort buffers are kept from frame to frame, so a frame allocates
/// nothing once they have grown.
/// </summary>
public sealed partial class DrawSystem : IWorldSystem
{
    const int InitialItems = 256;

    // Spacing of listing order between renderers, so that their slots keep their order among equals.
    const int MaxOrderedSlots = 16;

    readonly List<Camera> _cameras = [];
    readonly List<Renderer> _renderers = [];
    readonly List<Light> _lights = [];
    readonly List<ImageEffect> _effects = new(8);
    readonly List<BlobShadowBatch> _shadows = [];
    readonly DrawQueue _queue = new(InitialItems);
    readonly List<IQueuedDraw> _content = new(InitialItems);
    LooseMesh[] _loose = new LooseMesh[16];
    int _looseCount;
    long _nextSequence;

    /// <summary>Counts the frames drawn, from 1.</summary>
    public int FrameNumber { get; private set; }

    public int CameraCount => _cameras.Count;

    public int RendererCount => _renderers.Count;

    /// <summary>The world's draw system, added at the drawing phase if it has none yet.</summary>
    public static DrawSystem Of(World world) => world.GetSystem<DrawSystem>() ?? world.AddDrawing();

    /// <summary>
    /// Draws a mesh in this frame only, as if a renderer on a node of that layer held it at that pose; for meshes
    /// rebuilt every frame, such as trails.
    /// </summary>
    public void DrawMesh(Mesh mesh, in Matrix4x4 matrix, Material material, int layer = 0)
    {
        if (_looseCount == _loose.Length)
        {
            Array.Resize(ref _loose, _loose.Length * 2);
        }
        _loose[_looseCount++] = new LooseMesh
        {
            Mesh = mesh,
            Material = material,
            Matrix = matrix,
            Layer = layer,
        };
    }

    public void Step(World world)
    {
        FrameNumber++;
        SortCameras();
        foreach (var batch in _shadows)
        {
            batch.Draw(this);
        }
        var list = world.DrawList;
        var scene = SceneView(world);
        foreach (var camera in _cameras)
        {
            DrawView(list, camera, scene);
        }
        Array.Clear(_loose, 0, _looseCount);
        _looseCount = 0;
    }

    /// <summary>The direction the sun's light travels now: the first enabled light's, or the default sun's.</summary>
    public Vector3 SunTravel => _lights.Count > 0 ? _lights[0].Travel : Light.DefaultTravel;

    /// <summary>What every camera shares: the light and the time.</summary>
    ViewDesc SceneView(World world)
    {
        var view = new ViewDesc { Time = (float)world.Time.TimeSinceStart };
        if (_lights.Count > 0)
        {
            var light = _lights[0];
            view.LightTravel = light.Travel;
            view.LightColor = light.Color;
            view.Ambient = light.Ambient;
        }
        else
        {
            view.LightTravel = Light.DefaultTravel;
            view.LightColor = Light.DefaultColor;
            view.Ambient = Light.DefaultAmbient;
        }
        return view;
    }

    void DrawView(DrawList list, Camera camera, in ViewDesc scene)
    {
        var rect = camera.PixelRect;
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        CollectEffects(camera);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionFor(Camera.AspectOf(rect));
        var desc = scene;
        desc.View = view;
        desc.Projection = projection;
        desc.Viewport = rect;
        desc.ClearColor = camera.ClearFlags == CameraClearFlags.ColorAndDepth;
        desc.ClearDepth = camera.ClearFlags != CameraClearFlags.Nothing;
        desc.Background = camera.BackgroundColor;
        desc.InkScale = camera.InkHeight > 0f ? rect.Height / camera.InkHeight : 0f;
        if (camera.Node.GetComponent<Fog>() is { IsActiveAndEnabled: true } fog)
        {
            desc.FogStart = fog.Start;
            desc.FogEnd = fog.End;
            desc.FogColor = fog.Color ?? camera.BackgroundColor;
        }
        var target = camera.TargetTexture;
        if (_effects.Count > 0)
        {
            EnsureEffectTargets(camera, rect.Width, rect.Height);
            target = camera.EffectSource;
            desc.Viewport = new RectInt(0, 0, rect.Width, rect.Height);
        }
        list.BeginView(desc, target);
        var frustum = new Frustum(view * projection);
        // Past the fog's end a fogged surface is drawn in the fog's colour; where that is the colour the view is
        // cleared to, it cannot be told from nothing, and a road's far pieces need not be shaded at all.
        var fogEnd =
            desc.FogEnd > 0f
            && desc.ClearColor
            && desc.FogColor == desc.Background
            && camera.Replacement is null
            && !camera.Orthographic
                ? desc.FogEnd
                : float.PositiveInfinity;
        Queue(camera, frustum, view, fogEnd, desc.FogEnd > 0f ? desc.FogStart : float.PositiveInfinity);
        foreach (ref readonly var item in _queue.Items)
        {
            if (item.Content is { } draw)
            {
                draw.Draw(camera, list);
            }
            else if (item.Renderer is { } r)
            {
                list.DrawMesh(r.DrawnMesh!, item.Material!, r.DrawMatrix);
                r.MarkDrawn(FrameNumber);
            }
            else
            {
                ref readonly var loose = ref _loose[item.Loose];
                list.DrawMesh(loose.Mesh, item.Material!, loose.Matrix);
            }
        }
        _queue.Clear();
        if (_effects.Count > 0)
        {
            RunEffects(list, camera, rect);
        }
    }

    void Queue(Camera camera, in Frustum frustum, in Matrix4x4 view, float fogEnd, float fogStart)
    {
        var eye = camera.Node.Position;
        var replacement = camera.Replacement;
        _queue.Clear();
        foreach (var r in _renderers)
        {
            if (!camera.DrawsLayer(r.Node.Layer) || r.DrawnMesh is not { Indices.Length: > 0 })
            {
                continue;
            }
            var bounds = r.Bounds;
            if (
                !frustum.Intersects(bounds)
                || AllFogged(r, bounds, eye, fogEnd)
                || !InBand(r.Haze, r.HazeBounds ?? bounds, eye, fogStart)
            )
            {
                continue;
            }
            var distance = DistanceOf(camera, bounds, view, eye);
            var slots = r.MaterialCount;
            for (var slot = 0; slot < slots; slot++)
            {
                if (Replace(replacement, r.GetDrawnMaterial(slot)) is not { } material)
                {
                    continue;
                }
                _queue.Add(
                    r,
                    -1,
                    material,
                    distance,
                    r.Sequence * MaxOrderedSlots + Math.Min(slot, MaxOrderedSlots - 1)
                );
            }
        }
        for (var i = 0; i < _looseCount; i++)
        {
            ref readonly var loose = ref _loose[i];
            if (!camera.DrawsLayer(loose.Layer) || loose.Mesh.Indices.Length == 0)
            {
                continue;
            }
            var bounds = loose.Mesh.Bounds.Transform(loose.Matrix);
            if (!frustum.Intersects(bounds))
            {
                continue;
            }
            if (Replace(replacement, loose.Material) is not { } material)
            {
                continue;
            }
            // After every renderer of an equal queue and distance, in the order they were asked for.
            _queue.Add(null, i, material, DistanceOf(camera, bounds, view, eye), long.MaxValue - _looseCount + i);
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
    }

    // The shaders that fog every pixel they draw (the built-in ones); a content shader may not.
    static readonly HashSet<string> s_fogging =
    [
        ToonShader.Name,
        ToonShader.StillName,
        ToonShader.BakedName,
        Materials.Lit,
        Materials.Unlit,
    ];

    /// <summary>Whether every point of the renderer lies past the fog's end and every material of it fogs, opaquely.</summary>
    static bool AllFogged(Renderer r, in Maths.Bounds bounds, Vector3 eye, float fogEnd)
    {
        if (float.IsPositiveInfinity(fogEnd))
        {
            return false;
        }
        var nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
        if (Vector3.DistanceSquared(nearest, eye) <= fogEnd * fogEnd)
        {
            return false;
        }
        for (var slot = 0; slot < r.MaterialCount; slot++)
        {
            var material = r.GetDrawnMaterial(slot);
            if (material.Blend != BlendMode.Opaque || !s_fogging.Contains(material.Shader))
            {
                return false;
            }
        }
        return true;
    }

    static bool InBand(HazeBand band, in Maths.Bounds bounds, Vector3 eye, float fogStart)
    {
        if (band == HazeBand.Always)
        {
            return true;
        }
        var nearest = Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye);
        var inFog = nearest >= fogStart * fogStart;
        return band == HazeBand.InFog == inFog;
    }

    static Material? Replace(ReplacementShader? replacement, Material material) =>
        replacement is null ? material : replacement.For(material);

    static float DistanceOf(Camera camera, in Maths.Bounds bounds, in Matrix4x4 view, Vector3 eye) =>
        camera.Orthographic ? Vector3.Transform(bounds.Center, view).Z : Vector3.DistanceSquared(bounds.Center, eye);

    void CollectEffects(Camera camera)
    {
        _effects.Clear();
        var components = camera.Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ImageEffect { IsActiveAndEnabled: true } effect)
            {
                _effects.Add(effect);
            }
        }
    }

    static void EnsureEffectTargets(Camera camera, int width, int height)
    {
        if (camera.EffectSource is not { } s || s.Width != width || s.Height != height)
        {
            camera.EffectSource = new Texture(width, height, renderTarget: true);
            camera.EffectSpare = new Texture(width, height, renderTarget: true);
        }
    }

    /// <summary>Each pass reads the last one's picture; the last draws where the camera would have drawn.</summary>
    void RunEffects(DrawList list, Camera camera, RectInt rect)
    {
        var source = camera.EffectSource!;
        var spare = camera.EffectSpare!;
        var whole = new RectInt(0, 0, rect.Width, rect.Height);
        for (var i = 0; i < _effects.Count; i++)
        {
            var last = i == _effects.Count - 1;
            var pass = new ImagePass(list, source, last ? camera.TargetTexture : spare, last ? rect : whole);
            try
            {
                _effects[i].RenderImage(pass);
            }
            catch (Exception e)
            {
                Log.Error($"[Drawing] {_effects[i]}: {e}");
                pass.Copy();
            }
            (source, spare) = (spare, source);
        }
        _effects.Clear();
    }
}

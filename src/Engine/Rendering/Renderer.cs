using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Something the cameras draw: a mesh with one or more materials, placed by its node. Each material slot draws
/// the whole mesh once, in its own render queue, so a second slot can lay an effect or an outline over the first.
/// While enabled on an active node it is listed with the world's draw system, so drawing walks no scene tree.
/// Derived renderers that override <see cref="OnEnabled"/> or <see cref="OnDisabled"/> call the base.
/// </summary>
public abstract class Renderer : Component
{
    Material?[] _shared = [null];
    Material?[] _instances = [null];
    DrawSystem? _system;
    int _drawnFrame;

    // Place in the draw system's list, and the order of first listing, which breaks ties when sorting.
    internal int DrawSlot = -1;
    internal long Sequence;

    /// <summary>The first slot's material as given, maybe shared with other renderers; changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set
        {
            if (_shared.Length == 0)
            {
                _shared = [null];
                _instances = [null];
            }
            _shared[0] = value;
            _instances[0] = null;
        }
    }

    /// <summary>
    /// The first slot's own material: a copy of the shared one, made on first access, so that changing it changes
    /// only this renderer. Setting it makes the given material this renderer's own.
    /// </summary>
    public Material Material
    {
        get => OwnMaterial(0);
        set
        {
            if (_shared.Length == 0)
            {
                _shared = [null];
                _instances = [null];
            }
            _instances[0] = value;
        }
    }

    /// <summary>How many material slots the mesh is drawn with.</summary>
    public int MaterialCount => _shared.Length;

    /// <summary>A copy of the slots as given; setting it replaces every slot and forgets the own copies.</summary>
    public Material?[] SharedMaterials
    {
        get => [.. _shared];
        set
        {
            _shared = [.. value];
            _instances = new Material?[value.Length];
        }
    }

    /// <summary>
    /// Every slot's own material, copied from the shared ones on first access. Setting it makes the given materials
    /// this renderer's own, one a slot.
    /// </summary>
    public Material[] Materials
    {
        get
        {
            var all = new Material[_shared.Length];
            for (var i = 0; i < all.Length; i++)
            {
                all[i] = OwnMaterial(i);
            }
            return all;
        }
        set
        {
            _shared = [.. value];
            _instances = [.. value];
        }
    }

    /// <summary>The material a slot draws with: its own copy once there is one, else the shared one.</summary>
    public Material GetDrawnMaterial(int slot) => _instances[slot] ?? _shared[slot] ?? Rendering.Materials.Fallback;

    /// <summary>The world box around what this renderer draws.</summary>
    public Bounds Bounds => LocalBounds is { } local ? local.Transform(DrawMatrix) : new Bounds(Node.Position, default);

    /// <summary>Which views draw it, by how far its nearest point lies from the eye against their fog's start.</summary>
    public HazeBand Haze { get; set; }

    /// <summary>
    /// The world box its haze band is judged by, when not its own: two cuts of one square judge by one box, so that
    /// exactly one of them is drawn whatever their own boxes.
    /// </summary>
    public Bounds? HazeBounds { get; set; }

    /// <summary>Whether a camera drew it in the last frame that was drawn.</summary>
    public bool Visible => _system is not null && _drawnFrame == _system.FrameNumber && _drawnFrame != 0;

    /// <summary>The material that the first slot draws.</summary>
    internal Material DrawnMaterial => GetDrawnMaterial(0);

    /// <summary>The mesh to draw this frame; null draws nothing.</summary>
    protected internal abstract Mesh? DrawnMesh { get; }

    /// <summary>The box around what is drawn in mesh space; the mesh's own unless a renderer knows better.</summary>
    protected internal virtual Bounds? LocalBounds => DrawnMesh?.Bounds;

    /// <summary>Mesh space to world space; the node's pose unless the mesh is built in world space.</summary>
    protected internal virtual Matrix4x4 DrawMatrix => Node.LocalToWorld;

    internal void MarkDrawn(int frame) => _drawnFrame = frame;

    Material OwnMaterial(int slot) => _instances[slot] ??= (_shared[slot] ?? Rendering.Materials.Fallback).Clone();

    protected internal override void OnEnabled()
    {
        _system = DrawSystem.Of(World ?? throw new InvalidOperationException("an enabled renderer is in a world"));
        _system.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _system?.Remove(this);
    }
}

/// <summary>
/// Where a renderer is drawn against a view's haze, for scenery cut twice: nearer than the fog's start in full, past it
/// in a cheaper cut. A view without fog draws only the near cut.
/// </summary>
public enum HazeBand
{
    /// <summary>Everywhere.</summary>
    Always,

    /// <summary>Where its nearest point lies before the view's fog start, or the view has no fog.</summary>
    BeforeFog,

    /// <summary>Where its nearest point lies at or past the view's fog start.</summary>
    InFog,
}

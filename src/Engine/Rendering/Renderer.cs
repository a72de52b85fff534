using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// Something the cameras draw: a mesh with a material, placed by its node. While enabled on an active node it is
/// listed with the world's draw system, so drawing walks no scene tree. Derived renderers that override
/// <see cref="OnEnabled"/> or <see cref="OnDisabled"/> call the base.
/// </summary>
public abstract class Renderer : Component
{
    Material? _shared;
    Material? _instance;
    DrawSystem? _system;
    int _drawnFrame;

    // Place in the draw system's list, and the order of first listing, which breaks ties when sorting.
    internal int DrawSlot = -1;
    internal long Sequence;

    /// <summary>The material as given, maybe shared with other renderers; changing it changes them all.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>
    /// This renderer's own material: a copy of the shared one, made on first access, so that changing it changes
    /// only this renderer. Setting it makes the given material this renderer's own.
    /// </summary>
    public Material Material
    {
        get => _instance ??= (_shared ?? Materials.Fallback).Clone();
        set => _instance = value;
    }

    /// <summary>The world box around what this renderer draws.</summary>
    public Bounds Bounds =>
        DrawnMesh is { } mesh ? mesh.Bounds.Transform(DrawMatrix) : new Bounds(Node.Position, default);

    /// <summary>Whether a camera drew it in the last frame that was drawn.</summary>
    public bool Visible => _system is not null && _drawnFrame == _system.FrameNumber && _drawnFrame != 0;

    /// <summary>The material that is drawn: the own one once there is one, else the shared one.</summary>
    internal Material DrawnMaterial => _instance ?? _shared ?? Materials.Fallback;

    /// <summary>The mesh to draw this frame; null draws nothing.</summary>
    protected internal abstract Mesh? DrawnMesh { get; }

    /// <summary>Mesh space to world space; the node's pose unless the mesh is built in world space.</summary>
    protected internal virtual Matrix4x4 DrawMatrix => Node.LocalToWorld;

    internal void MarkDrawn(int frame) => _drawnFrame = frame;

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

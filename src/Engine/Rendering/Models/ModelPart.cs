using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Rendering;

/// <summary>
/// One rigid piece of a model: a shape of a size at an offset and turn from its node, in a colour or a palette
/// tint. It draws nothing by itself: the <see cref="ModelMesh"/> above it merges every part into one mesh, so a
/// character of twenty parts is one draw, and its node moves the piece as animation turns it.
/// </summary>
[TemplateKey("part")]
public sealed class ModelPart : Component
{
    public PartShape Shape { get; set; } = PartShape.Box;

    /// <summary>The box the shape fills, in the node's units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>A name in the model's palette ("skin", "main" …); empty takes <see cref="Color"/>.</summary>
    public string Tint { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    /// <summary>Inked round its silhouette; small details (eyes, buttons) read better without.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>Radius of a box's rounded edges.</summary>
    public float Round { get; set; } = 0.06f;

    /// <summary>The piece's own mesh, before its offset and turn.</summary>
    internal Mesh ShapeMesh()
    {
        var mesh = PartMeshes.Get(Shape, Size, Round);
        return Outline ? ToonOutline.Of(mesh) : mesh;
    }

    /// <summary>The mesh whose shell inks the piece at battle distance; null when it is <see cref="ShapeMesh"/>'s.</summary>
    internal Mesh? CoarseShellMesh() =>
        Outline && PartMeshes.Coarse(Shape, Size, Round) is { } coarse ? ToonOutline.Of(coarse) : null;

    /// <summary>The piece as still scenery draws it in the haze: coarser, its ink shell cut as coarsely.</summary>
    internal Mesh FarMesh()
    {
        var mesh = PartMeshes.Far(Shape, Size, Round);
        if (!Outline)
        {
            return mesh;
        }
        // A box that keeps its round is inked by the sharp box round it, as at battle distance.
        return Shape == PartShape.Box && PartMeshes.Coarse(Shape, Size, Round) is { } coarse && mesh != coarse
            ? WithShellOf(mesh, ToonOutline.Of(coarse))
            : ToonOutline.Of(mesh);
    }

    /// <summary>The body, then the shell of an outlined mesh (its second half).</summary>
    static Mesh WithShellOf(Mesh body, Mesh outlined)
    {
        var (n, half) = (body.Positions.Length, outlined.Positions.Length / 2);
        var shellIndices = outlined.Indices.AsSpan(outlined.Indices.Length / 2);
        return new Mesh
        {
            Name = body.Name + " inked",
            Positions = [.. body.Positions, .. outlined.Positions.AsSpan(half)],
            Normals = [.. body.Normals, .. outlined.Normals.AsSpan(half)],
            Uvs = [.. body.Uvs, .. outlined.Uvs.AsSpan(half)],
            Colors = [.. Enumerable.Repeat(0xFFFFFFFFu, n), .. outlined.Colors.AsSpan(half)],
            Indices = [.. body.Indices, .. shellIndices.ToArray().Select(i => i - half + n)],
        };
    }

    internal Matrix4x4 Placement => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Offset);
}

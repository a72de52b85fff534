using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace ZyrUtility;

/// <summary>
/// Merges the meshes below its node that share a material and a layer into one mesh each, drawn by one renderer on
/// a child node, so that scenery costs one draw per material. The parts must not move afterwards.
/// </summary>
public sealed class StaticBatchThis : Component
{
    const uint White = 0xFFFFFFFF;

    protected override void OnStarted()
    {
        var groups = Node.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Enabled && r.Mesh is not null && r.SharedMaterial is not null)
            .GroupBy(r => (r.SharedMaterial!, r.Node.Layer));
        foreach (var group in groups)
        {
            var parts = group.ToList();
            if (parts.Count < 2)
            {
                continue;
            }
            var batch = new Node("Static batch " + parts[0].SharedMaterial!.Name) { Layer = group.Key.Layer };
            batch.SetParent(Node, keepWorldPose: false);
            var renderer = batch.AddComponent<MeshRenderer>();
            renderer.Mesh = Combine(parts, batch.Name);
            renderer.SharedMaterial = group.Key.Item1;
            foreach (var part in parts)
            {
                part.Enabled = false;
            }
        }
    }

    /// <summary>One mesh in this node's space; a part that lacks what others have gets white, or zeros.</summary>
    Mesh Combine(List<MeshRenderer> parts, string name)
    {
        var withColors = parts.Any(p => p.Mesh!.Colors.Length > 0);
        var withNormals = parts.Any(p => p.Mesh!.Normals.Length > 0);
        var withUvs = parts.Any(p => p.Mesh!.Uvs.Length > 0);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<uint>();
        var indices = new List<int>();
        var toBatch = Node.WorldToLocal;
        foreach (var part in parts)
        {
            var mesh = part.Mesh!;
            var matrix = part.Node.LocalToWorld * toBatch;
            var start = positions.Count;
            var count = mesh.Positions.Length;
            foreach (var p in mesh.Positions)
            {
                positions.Add(Vector3.Transform(p, matrix));
            }
            for (var i = 0; i < count; i++)
            {
                if (withNormals)
                {
                    var normal = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], matrix) : default;
                    normals.Add(normal == Vector3.Zero ? normal : Vector3.Normalize(normal));
                }
                if (withUvs)
                {
                    uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : default);
                }
                if (withColors)
                {
                    colors.Add(i < mesh.Colors.Length ? mesh.Colors[i] : White);
                }
            }
            // A mirroring pose turns the triangles over, so their corners are taken the other way round.
            var mirrored = matrix.GetDeterminant() < 0f;
            for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
            {
                indices.Add(start + mesh.Indices[t]);
                indices.Add(start + mesh.Indices[mirrored ? t + 2 : t + 1]);
                indices.Add(start + mesh.Indices[mirrored ? t + 1 : t + 2]);
            }
        }
        return new Mesh
        {
            Name = name,
            Positions = [.. positions],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colors],
            Indices = [.. indices],
        };
    }
}

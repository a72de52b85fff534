using System.Numerics;

namespace Corvane.Engine.Rendering;

/// <summary>
/// One mesh, rebuilt each frame in world space, for the enabled shadows of one layer: a square of four vertices a
/// shadow, coloured by the shadow. Its arrays grow with the number of shadows and are kept.
/// </summary>
sealed class BlobShadowBatch(int layer)
{
    readonly List<BlobShadow> _shadows = [];
    readonly Mesh _mesh = new() { Name = "blob shadows" };

    public int Layer { get; } = layer;

    public int Count => _shadows.Count;

    public void Add(BlobShadow shadow)
    {
        if (!_shadows.Contains(shadow))
        {
            _shadows.Add(shadow);
        }
    }

    public bool Remove(BlobShadow shadow) => _shadows.Remove(shadow);

    /// <summary>Writes every shadow where it lies now and asks for the mesh to be drawn this frame.</summary>
    public void Draw(DrawSystem system)
    {
        if (_shadows.Count == 0)
        {
            return;
        }
        EnsureRoom(_shadows.Count);
        var positions = _mesh.Positions;
        var colors = _mesh.Colors;
        var v = 0;
        foreach (var s in _shadows)
        {
            var c = s.GroundPoint;
            var r = s.Radius;
            var color = s.Color.ToRgba32();
            // Clockwise seen from above: back left, front left, front right, back right.
            positions[v] = c + new Vector3(-r, 0f, -r);
            positions[v + 1] = c + new Vector3(-r, 0f, r);
            positions[v + 2] = c + new Vector3(r, 0f, r);
            positions[v + 3] = c + new Vector3(r, 0f, -r);
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] = color;
            v += 4;
        }
        var last = v > 0 ? positions[v - 1] : default;
        for (; v < positions.Length; v++)
        {
            positions[v] = last;
        }
        _mesh.MarkChanged();
        system.DrawMesh(_mesh, Matrix4x4.Identity, BlobShadow.SharedMaterial.Value, Layer);
    }

    void EnsureRoom(int shadows)
    {
        if (_mesh.Positions.Length >= shadows * 4)
        {
            return;
        }
        var room = Math.Max(shadows, _mesh.Positions.Length / 4 * 2);
        _mesh.Positions = new Vector3[room * 4];
        _mesh.Colors = new uint[room * 4];
        var uvs = new Vector2[room * 4];
        var normals = new Vector3[room * 4];
        var indices = new int[room * 6];
        for (var i = 0; i < room; i++)
        {
            uvs[i * 4] = new Vector2(0f, 0f);
            uvs[i * 4 + 1] = new Vector2(0f, 1f);
            uvs[i * 4 + 2] = new Vector2(1f, 1f);
            uvs[i * 4 + 3] = new Vector2(1f, 0f);
            for (var k = 0; k < 4; k++)
            {
                normals[i * 4 + k] = Vector3.UnitY;
            }
            indices[i * 6] = i * 4;
            indices[i * 6 + 1] = i * 4 + 1;
            indices[i * 6 + 2] = i * 4 + 2;
            indices[i * 6 + 3] = i * 4;
            indices[i * 6 + 4] = i * 4 + 2;
            indices[i * 6 + 5] = i * 4 + 3;
        }
        _mesh.Uvs = uvs;
        _mesh.Normals = normals;
        _mesh.Indices = indices;
    }
}

using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A picture standing in the world on its node's x-y plane, facing −z: a name plate, a badge over a building. Its
/// size in world units is the picture's pixels divided by <see cref="PixelsPerUnit"/>, placed around
/// <see cref="Pivot"/>. It draws unlit and blended, in the transparent queue, unless given a material of its own.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public const float DefaultPixelsPerUnit = 100f;
    const int TransparentQueue = 3000;

    Texture? _sprite;
    string _path = "";
    bool _loaded = true;
    Color _color = Color.White;
    Material? _spriteMaterial;
    Material? _preparedMaterial;
    Texture? _preparedTexture;
    Color _preparedColor;

    /// <summary>A picture resource path, loaded when first drawn.</summary>
    public string Path
    {
        get => _path;
        set
        {
            if (_path != value)
            {
                _path = value ?? "";
                _loaded = false;
            }
        }
    }

    /// <summary>The picture; setting it replaces any path's picture; none draws nothing.</summary>
    [NotField]
    public Texture? Sprite
    {
        get
        {
            if (!_loaded)
            {
                _loaded = true;
                _sprite = _path.Length == 0 ? null : Resources.Resources.Current?.Load<Texture>(_path);
            }
            return _sprite;
        }
        set
        {
            _loaded = true;
            _sprite = value;
        }
    }

    /// <summary>Multiplies the picture.</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float PixelsPerUnit { get; set; } = DefaultPixelsPerUnit;

    /// <summary>The point of the picture at the node, in fractions from its bottom left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The picture's size in world units; zero without one.</summary>
    public Vector2 Size =>
        Sprite is { } s && PixelsPerUnit > 0f ? new Vector2(s.Width, s.Height) / PixelsPerUnit : Vector2.Zero;

    protected internal override Mesh? DrawnMesh
    {
        get
        {
            if (Sprite is not { } sprite || PixelsPerUnit <= 0f)
            {
                return null;
            }
            Prepare(sprite);
            return Primitives.QuadMesh;
        }
    }

    // The quad is one unit across around its centre: stretch it to the picture and move the pivot onto the node.
    protected internal override Matrix4x4 DrawMatrix
    {
        get
        {
            var size = Size;
            var shift = new Vector3((0.5f - Pivot.X) * size.X, (0.5f - Pivot.Y) * size.Y, 0f);
            return Matrix4x4.CreateScale(size.X, size.Y, 1f) * Matrix4x4.CreateTranslation(shift) * Node.LocalToWorld;
        }
    }

    // The picture goes into the first slot's material: the renderer's own sprite material unless one was given.
    void Prepare(Texture sprite)
    {
        if (SharedMaterial is null)
        {
            SharedMaterial = _spriteMaterial ??= new Material(Rendering.Materials.Unlit)
            {
                Name = "Sprite",
                Blend = BlendMode.Alpha,
                RenderQueue = TransparentQueue,
            };
        }
        var material = SharedMaterial == _spriteMaterial ? _spriteMaterial! : Material;
        if (material == _preparedMaterial && _preparedTexture == sprite && _preparedColor == _color)
        {
            return;
        }
        (_preparedMaterial, _preparedTexture, _preparedColor) = (material, sprite, _color);
        material.SetTexture(Rendering.Materials.MainTexProperty, sprite);
        material.SetColor(Rendering.Materials.ColorProperty, _color);
    }
}

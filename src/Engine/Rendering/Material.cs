using System.Collections.Concurrent;
using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// A shader by name with named properties. Shared materials are used by many renderers; a renderer that
/// changes its look takes its own copy with <see cref="Clone"/>.
/// </summary>
/// <remarks>
/// Every host has two shaders built in (names in <see cref="Materials"/>):
/// <list type="bullet">
/// <item>"lit": "_Color" (colour, white when unset) × "_MainTex" (texture, optional) × vertex colour, shaded by
/// the light.</item>
/// <item>"unlit": the same properties, drawn at full colour.</item>
/// </list>
/// Alpha of the result is used when <see cref="Blend"/> is not opaque.
/// </remarks>
public sealed class Material
{
    static readonly ConcurrentDictionary<string, string> s_scaleOffsetNames = new(StringComparer.Ordinal);

    readonly Dictionary<string, Vector4> _vectors = [];
    readonly Dictionary<string, Texture> _textures = [];
    Dictionary<string, string>? _tags;

    public Material(string shader)
    {
        Shader = shader;
    }

    public string Shader { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Draw order bucket: lower draws first; 2000 opaque, 3000 transparent.</summary>
    public int RenderQueue { get; set; } = 2000;

    public BlendMode Blend { get; set; } = BlendMode.Opaque;

    /// <summary>Whether what is nearer hides it; off, it draws over everything drawn before.</summary>
    public bool DepthTest { get; set; } = true;

    /// <summary>
    /// Whether it leaves its depth for what is drawn later; unset, only opaque materials do. A fading solid sets it,
    /// so that its own hidden faces (an outline's shell) stay hidden while it is seen through.
    /// </summary>
    public bool? DepthWrite { get; set; }

    /// <summary>Whether it leaves its depth, as <see cref="DepthWrite"/> or its blending decides.</summary>
    public bool WritesDepth => DepthWrite ?? Blend == BlendMode.Opaque;

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public IReadOnlyDictionary<string, Texture> Textures => _textures;

    public int Version { get; private set; }

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0f, 0f, 0f));

    /// <summary>The property's first component; a shader's default (<see cref="MaterialDefaults"/>) when unset.</summary>
    public float GetFloat(string name) => _vectors.TryGetValue(name, out var v) ? v.X : MaterialDefaults.Of(name).X;

    public void SetColor(string name, Color c) => SetVector(name, new Vector4(c.R, c.G, c.B, c.A));

    public Color GetColor(string name) =>
        _vectors.TryGetValue(name, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.White;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : MaterialDefaults.Of(name);

    /// <summary>
    /// The label that tells surfaces apart by how they are drawn, <see cref="OpaqueType"/> or
    /// <see cref="TransparentType"/>; the toon and effect materials carry it.
    /// </summary>
    public const string RenderTypeTag = "RenderType";

    public const string OpaqueType = "Opaque";
    public const string TransparentType = "Transparent";

    /// <summary>A label that replacement drawing picks materials by, such as "RenderType".</summary>
    public void SetTag(string tag, string value) => (_tags ??= [])[tag] = value;

    public string? GetTag(string tag) => _tags?.GetValueOrDefault(tag);

    public void SetTexture(string name, Texture? texture)
    {
        if (texture is null)
        {
            _textures.Remove(name);
        }
        else
        {
            _textures[name] = texture;
        }
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    /// <summary>
    /// Shifts the coordinates at which a texture property is sampled, kept in the vector property
    /// <c>name + "_ST"</c> (scale in x and y, offset in z and w) that the hosts' shaders apply to "_MainTex".
    /// </summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        var key = ScaleOffsetName(name);
        var st = ScaleOffset(key);
        SetVector(key, new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public Vector2 GetTextureOffset(string name)
    {
        var st = ScaleOffset(ScaleOffsetName(name));
        return new Vector2(st.Z, st.W);
    }

    /// <summary>Scales the coordinates at which a texture property is sampled (a cell of a sprite sheet), beside
    /// its offset.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        var key = ScaleOffsetName(name);
        var st = ScaleOffset(key);
        SetVector(key, new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public Vector2 GetTextureScale(string name)
    {
        var st = ScaleOffset(ScaleOffsetName(name));
        return new Vector2(st.X, st.Y);
    }

    // Any texture left alone is sampled as the mesh gives it: unit scale, no offset.
    Vector4 ScaleOffset(string key) => _vectors.TryGetValue(key, out var v) ? v : new Vector4(1f, 1f, 0f, 0f);

    /// <summary>The vector property holding a texture's scale and offset; named once per texture property.</summary>
    public static string ScaleOffsetName(string texture) =>
        s_scaleOffsetNames.TryGetValue(texture, out var name)
            ? name
            : s_scaleOffsetNames.GetOrAdd(texture, static t => t + "_ST");

    public Material Clone()
    {
        var copy = new Material(Shader)
        {
            Name = Name,
            RenderQueue = RenderQueue,
            Blend = Blend,
            DepthTest = DepthTest,
            DepthWrite = DepthWrite,
        };
        if (_tags is not null)
        {
            copy._tags = new Dictionary<string, string>(_tags);
        }
        foreach (var (k, v) in _vectors)
        {
            copy._vectors[k] = v;
        }
        foreach (var (k, v) in _textures)
        {
            copy._textures[k] = v;
        }
        return copy;
    }
}

public enum BlendMode
{
    Opaque,
    Alpha,
    Additive,
}

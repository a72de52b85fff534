namespace Corvane.Engine.Rendering;

/// <summary>
/// Draws a camera's meshes with other materials. Without a tag every mesh takes the material given for "" ; with
/// one, a mesh whose material carries that tag takes the material given for the tag's value, and a mesh with no
/// match is not drawn.
/// </summary>
public sealed class ReplacementShader(string tag = "")
{
    readonly Dictionary<string, Material> _byValue = [];

    /// <summary>The material tag that picks the replacement; "" for one replacement for everything.</summary>
    public string Tag { get; } = tag;

    /// <summary>Gives the material that replaces those whose tag has a value ("" without a tag).</summary>
    public ReplacementShader With(string tagValue, Material material)
    {
        _byValue[tagValue] = material;
        return this;
    }

    /// <summary>What a material is drawn as; null when it is not drawn.</summary>
    public Material? For(Material original)
    {
        var value = Tag.Length == 0 ? "" : original.GetTag(Tag);
        return value is null ? null : _byValue.GetValueOrDefault(value);
    }
}

using System.Numerics;
using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>
/// What a shader reads for a property that a material leaves unset: zero, except for the few whose neutral value
/// is not zero (a tint is white, an opacity is full). Hosts and materials agree through this.
/// </summary>
public static class MaterialDefaults
{
    static readonly Dictionary<string, Vector4> s_values = new(StringComparer.Ordinal)
    {
        [Materials.ColorProperty] = Vector4.One,
        [ToonShader.Alpha] = Vector4.One,
        [ToonShader.OutlineColor] = ToVector(ToonShader.Ink),
        [ToonShader.OutlineWidth] = new(ToonShader.DefaultOutlineWidth, 0f, 0f, 0f),
        [ToonShader.RimPower] = new(ToonShader.DefaultRimPower, 0f, 0f, 0f),
        [ToonShader.FadeColor] = ToVector(ToonShader.DefaultFadeColor),
        [ToonShader.EdgeColor] = ToVector(ToonShader.DefaultEdgeColor),
        [EffectShader.LightPower] = Vector4.One,
        // Texture coordinates as the mesh gives them: unit scale, no offset.
        [Materials.MainTexScaleOffsetProperty] = new(1f, 1f, 0f, 0f),
        // Saturation as drawn, with the usual grey weights.
        ["_Saturation"] = Vector4.One,
        ["_R"] = new(0.22f, 0f, 0f, 0f),
        ["_G"] = new(0.707f, 0f, 0f, 0f),
        ["_B"] = new(0.071f, 0f, 0f, 0f),
        ["_Strength"] = Vector4.One,
        ["_CenterX"] = new(0.5f, 0f, 0f, 0f),
        ["_CenterY"] = new(0.5f, 0f, 0f, 0f),
    };

    /// <summary>The properties whose default is not zero.</summary>
    public static IEnumerable<string> Names => s_values.Keys;

    public static Vector4 Of(string name) => s_values.TryGetValue(name, out var v) ? v : Vector4.Zero;

    static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}

using Corvane.Engine.Maths;

namespace Corvane.Engine.Rendering;

/// <summary>The shaders every host has built in, the names of their properties, and materials made with them.</summary>
public static class Materials
{
    /// <summary>Shaded by the scene's light.</summary>
    public const string Lit = "lit";

    /// <summary>Full colour whatever the light.</summary>
    public const string Unlit = "unlit";

    /// <summary>Colour property of both: multiplies the texture and the vertex colours.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>Optional texture property of both; plain white when absent.</summary>
    public const string MainTexProperty = "_MainTex";

    /// <summary>The main picture's scale and offset (<see cref="Material.SetTextureOffset"/>).</summary>
    public const string MainTexScaleOffsetProperty = "_MainTex_ST";

    /// <summary>White and lit; drawn for a renderer that has no material.</summary>
    internal static readonly Material Fallback = CreateLit(Color.White);

    public static Material CreateLit(Color color, Texture? mainTexture = null) => Create(Lit, color, mainTexture);

    public static Material CreateUnlit(Color color, Texture? mainTexture = null) => Create(Unlit, color, mainTexture);

    static Material Create(string shader, Color color, Texture? mainTexture)
    {
        var m = new Material(shader);
        m.SetColor(ColorProperty, color);
        m.SetTexture(MainTexProperty, mainTexture);
        return m;
    }
}

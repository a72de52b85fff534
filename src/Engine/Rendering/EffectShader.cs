namespace Corvane.Engine.Rendering;

/// <summary>
/// Unshaded shaders for effects, blended as their material says (additive for glows): "fx" for meshes and
/// "particle" for the camera-facing quads of particle systems. Both draw "_MainTex" × "_Color" × vertex colour ×
/// "_LightPower", and fade with distance fog.
/// </summary>
public static class EffectShader
{
    public const string Name = "fx";
    public const string Particle = "particle";

    /// <summary>Brightness factor, 1 when unset.</summary>
    public const string LightPower = "_LightPower";

    /// <summary>Render queue of effects: after the opaque world and its shadows.</summary>
    public const int Queue = 3100;

    /// <summary>A material for effects in a colour; additive unless asked otherwise.</summary>
    public static Material Create(
        Maths.Color color,
        Texture? mainTexture = null,
        BlendMode blend = BlendMode.Additive,
        string shader = Name
    )
    {
        var m = new Material(shader) { Blend = blend, RenderQueue = Queue };
        m.SetTag(Material.RenderTypeTag, Material.TransparentType);
        m.SetColor(Materials.ColorProperty, color);
        m.SetTexture(Materials.MainTexProperty, mainTexture);
        return m;
    }
}

namespace Corvane.Engine.Rendering;

/// <summary>
/// The full-screen pass shaders every host has, for <see cref="ImageEffect"/>s, with the properties each reads.
/// All read the frame as "_MainTex".
/// </summary>
public static class PostShaders
{
    /// <summary>Saturation: "_Saturation" (1 as drawn, 0 grey) and the grey weights "_R", "_G", "_B".</summary>
    public const string Saturation = "post_saturation";

    /// <summary>Blur along rays from a centre: "_CenterX", "_CenterY" (fractions of the screen), "_Strength".</summary>
    public const string RadialBlur = "post_radial_blur";

    /// <summary>Multiplies the frame by "_Color".</summary>
    public const string ColorMultiply = "post_color_multiply";

    /// <summary>Turns the frame towards its negative by "_M" (0 none, 1 full).</summary>
    public const string ColorNegative = "post_color_negative";

    /// <summary>
    /// A ring ripple drawn over a grid: "center" (x, y, amplitude, range) and "power"; the grid's texture
    /// coordinates are its positions.
    /// </summary>
    public const string Ripple = "post_ripple";

    /// <summary>A ripple pulled inwards: "_Center" (x, y) and "_RPQ" (radius, strength, falloff).</summary>
    public const string RippleIn = "post_ripple_in";

    /// <summary>Counts the layers drawn on each pixel: additive, a fixed step of colour a mesh.</summary>
    public const string Overdraw = "overdraw";
}

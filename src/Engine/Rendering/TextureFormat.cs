namespace Corvane.Engine.Rendering;

/// <summary>How a texture's pixels are held in memory.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes a pixel: red, green, blue, alpha.</summary>
    Rgba,

    /// <summary>
    /// One byte a pixel, the alpha of a white picture, such as glyph coverage: a quarter of the memory, drawn as if
    /// it were RGBA white with that alpha.
    /// </summary>
    Coverage,
}

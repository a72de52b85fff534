namespace UI;

/// <summary>
/// The effect drawn around a caption. The label keeps an outline and a drop shadow; the eight-direction outline is
/// both (the heavy caption of the theme's buttons), the plain outline only the outline.
/// </summary>
public enum CaptionEffect
{
    None = 0,
    Shadow = 1,
    Outline = 2,
    Outline8 = 3,
}

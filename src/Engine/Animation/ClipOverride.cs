using Corvane.Engine.Templates;

namespace Corvane.Engine.Animation;

/// <summary>An authored override: the clip file that plays wherever the controller's clip of the slot's name does.</summary>
public sealed class ClipOverride
{
    public string Slot { get; set; } = "";

    public Template? Clip { get; set; }
}

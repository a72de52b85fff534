using System.Globalization;

namespace Corvane.Engine.Animation;

/// <summary>
/// A call by method name at a time of a clip, to every component on the animator's node that has the method:
/// one without parameters, or one taking the argument as text, a whole number, a number or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; set; }

    public string Method { get; set; } = "";

    /// <summary>The argument as authored; <see cref="IntArg"/> and <see cref="FloatArg"/> read it as numbers.</summary>
    public string Arg { get; set; } = "";

    public int IntArg =>
        int.TryParse(Arg, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) ? i : 0;

    public float FloatArg =>
        float.TryParse(Arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : 0f;

    public override string ToString() => $"{Method}@{Time.ToString(CultureInfo.InvariantCulture)}";
}

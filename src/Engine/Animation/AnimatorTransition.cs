namespace Corvane.Engine.Animation;

/// <summary>
/// A way from one state to another. <see cref="When"/> lists conditions joined by commas: <c>run</c> (a bool or
/// trigger set), <c>!run</c> (a bool clear), <c>mode == 2</c>, <c>mode != 2</c>, <c>speed &gt; 0.5</c>,
/// <c>speed &lt; 0.5</c>; triggers it names are cleared when it is taken. <see cref="Exit"/>, when not negative, holds
/// the transition until the state's normalised time reaches it. From <c>any</c>, it leaves every state but its own
/// destination.
/// </summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "any";

    public string From { get; set; } = AnyState;

    public string To { get; set; } = "";

    public string When { get; set; } = "";

    public float Exit { get; set; } = -1f;

    /// <summary>Seconds of cross-fade.</summary>
    public float Fade { get; set; }

    public override string ToString() => $"{From} -> {To} when '{When}'";
}

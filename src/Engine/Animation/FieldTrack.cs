using Corvane.Engine.Maths;

namespace Corvane.Engine.Animation;

/// <summary>
/// A curve for a field of a component on the track's part, named by the component's type and the field's key as
/// templates write it. Float, int and bool fields follow <see cref="Keys"/> (a bool is true above 0.5, an int is
/// rounded); a colour follows <see cref="R"/>, <see cref="G"/>, <see cref="B"/> and <see cref="A"/>, and a channel
/// left out keeps its rest value.
/// </summary>
public sealed class FieldTrack
{
    public string Component { get; set; } = "";

    public string Field { get; set; } = "";

    public Curve? Keys { get; set; }

    public Curve? R { get; set; }

    public Curve? G { get; set; }

    public Curve? B { get; set; }

    public Curve? A { get; set; }
}

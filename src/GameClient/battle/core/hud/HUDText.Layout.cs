using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace Battle;

/// <summary>
/// Where a new floating text goes: over its own character, clear of the texts still up for as long as both rise, and
/// inside the view, below the play board's top row, for its whole rise. In a crowded fight the numbers and names
/// stack up over their characters (down at the top of the view), never off to the side where they would read as
/// another character's; when a column is full, the older texts a new one would cover fade out at once.
/// </summary>
public partial class HUDText
{
    /// <summary>The play boards' top row (pause, counters, clock, boss bar, switches, buffs) in interface units from the view's top.</summary>
    public const float TopRow = 224f;

    /// <summary>Room kept from the other edges of the view.</summary>
    public const float EdgeMargin = 36f;

    /// <summary>Space between two stacked texts.</summary>
    public const float StackGap = 4f;

    // A text about to fade out no longer blocks a new one.
    const float FadingLife = 0.15f;

    // Texts stacked a row apart touch exactly; the rounding of their sums must not make them cover each other.
    const float Touching = 0.01f;

    // Samples of the shared rise: texts that rise at different speeds must stay apart all the way up.
    const int RiseSamples = 4;

    const float PopTime = 0.1f;

    static readonly List<HUDText> s_shown = [];

    /// <summary>The floating texts up now, oldest first.</summary>
    public static IReadOnlyList<HUDText> Shown => s_shown;

    void Show() => s_shown.Add(this);

    void Unshow() => s_shown.Remove(this);

    /// <summary>Width and height of what the text prints, at its resting scale.</summary>
    public Vector2 Size
    {
        get
        {
            if (widget is Label label && label.PrintedSize is { X: > 0f, Y: > 0f } printed)
            {
                return printed;
            }
            return widget is null ? Vector2.Zero : new Vector2(widget.Width, widget.Height);
        }
    }

    /// <summary>The text's centre, under the root, this many seconds after it was spawned.</summary>
    public Vector2 CentreAt(float seconds)
    {
        var t = time > 0f ? Math.Clamp(seconds / time, 0f, 1f) : 1f;
        return new Vector2(originX + OffsetX(t), originY + offsetYCurve.Evaluate(t));
    }

    /// <summary>Its scale this many seconds after it was spawned, never below its resting size.</summary>
    float ScaleAt(float seconds) =>
        MathF.Max(1f, scaleCurve.Evaluate(time > 0f ? Math.Clamp(seconds / time, 0f, 1f) : 1f));

    /// <summary>How far it may drift sideways over its life, either way.</summary>
    protected virtual float Drift =>
        MathF.Max(MathF.Abs(offsetXCurve.Evaluate(0f)), MathF.Abs(offsetXCurve.Evaluate(1f)));

    /// <summary>
    /// Moves the new text into the view, then to the first free place of its character's column: up over its
    /// character as far as the top row allows, and only then down over the character itself. When every place is
    /// taken it goes where it covers the least.
    /// </summary>
    void Place()
    {
        var size = Size;
        var view = ViewUnderRoot();
        var lowest = MathF.Min(offsetYCurve.Evaluate(0f), offsetYCurve.Evaluate(1f));
        var highest = MathF.Max(offsetYCurve.Evaluate(0f), offsetYCurve.Evaluate(1f));
        float left = float.MinValue,
            right = float.MaxValue,
            bottom = float.MinValue,
            top = float.MaxValue;
        if (view is { } v)
        {
            var side = size.X * 0.5f + Drift;
            left = v.Min.X + EdgeMargin + side;
            right = MathF.Max(left, v.Max.X - EdgeMargin - side);
            top = v.Max.Y - TopRow - size.Y * 0.5f - highest;
            bottom = MathF.Min(top, v.Min.Y + EdgeMargin + size.Y * 0.5f - lowest);
        }
        var x = Math.Clamp(originX, left, right);
        var startY = Math.Clamp(originY, bottom, top);
        var row = size.Y + StackGap;
        var best = float.MaxValue;
        var bestY = startY;
        // Up the stack over its character first, as high as the top row lets it; then down from the start, over the
        // character itself and below it. Never aside: there it would read as a neighbour's.
        for (var pass = 0; pass < 2 && best > 0f; pass++)
        {
            for (var r = pass; r < Rows && best > 0f; r++)
            {
                var y = pass == 0 ? startY + r * row : startY - r * row;
                if (y > top || y < bottom)
                {
                    break;
                }
                (originX, originY) = (x, y);
                var covered = Covered(size);
                if (covered < best)
                {
                    (best, bestY) = (covered, y);
                }
            }
        }
        (originX, originY) = (x, bestY);
        if (best > 0f)
        {
            // The column is full: the texts this one would lie over give way, fading out now, rather than pile up
            // under it unread.
            s_under.Clear();
            Covered(size, s_under);
            foreach (var other in s_under)
            {
                other.timer = MathF.Max(other.timer, other.time - FadingLife);
            }
            s_under.Clear();
        }
    }

    static readonly List<HUDText> s_under = [];

    // Places tried each way, up and down its character's column.
    const int Rows = 12;

    /// <summary>
    /// How much this text, where it stands now, would cover of the texts up, over the rise they share; those it
    /// covers go into <paramref name="under"/> when given.
    /// </summary>
    float Covered(Vector2 size, List<HUDText>? under = null)
    {
        var covered = 0f;
        foreach (var other in s_shown)
        {
            if (other == this || !other.Exists() || !other.Node.ActiveInHierarchy || other.Node.Parent != Node.Parent)
            {
                continue;
            }
            var shared = MathF.Min(other.time - other.timer - FadingLife, time);
            if (shared <= 0f)
            {
                continue;
            }
            var otherSize = other.Size;
            // One more sample early on, when a number pops up larger than it rests.
            for (var i = -1; i <= RiseSamples; i++)
            {
                var after = i < 0 ? MathF.Min(PopTime, shared) : shared * i / RiseSamples;
                var (mineScale, theirScale) = (ScaleAt(after), other.ScaleAt(other.timer + after));
                var apartX = (size.X * mineScale + otherSize.X * theirScale) * 0.5f + StackGap;
                var apartY = (size.Y * mineScale + otherSize.Y * theirScale) * 0.5f + StackGap;
                var mine = CentreAt(after);
                var theirs = other.CentreAt(other.timer + after);
                var overX = apartX - MathF.Abs(mine.X - theirs.X);
                var overY = apartY - MathF.Abs(mine.Y - theirs.Y);
                if (overX > Touching && overY > Touching)
                {
                    covered += overX * overY;
                    if (under is not null && !under.Contains(other))
                    {
                        under.Add(other);
                    }
                }
            }
        }
        return covered;
    }

    /// <summary>The view's rectangle in the root's units, or none without an interface camera.</summary>
    (Vector2 Min, Vector2 Max)? ViewUnderRoot()
    {
        if (UICamera.Main?.Camera is not { } ui || Node.Parent is not { } parent)
        {
            return null;
        }
        var low = parent.InverseTransformPoint(ui.ViewportToWorldPoint(new Vector3(0f, 0f, 0f)));
        var high = parent.InverseTransformPoint(ui.ViewportToWorldPoint(new Vector3(1f, 1f, 0f)));
        return (
            new Vector2(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y)),
            new Vector2(MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y))
        );
    }
}

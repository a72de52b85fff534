using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace UI;

/// <summary>A row of the marquee: its text glides in from the right and leaves on the left.</summary>
public sealed class BroadcastItem : Component
{
    /// <summary>Seconds the glide's smoothing takes.</summary>
    const float SmoothTime = 0.1f;

    public Label? labText;

    /// <summary>Top speed, interface units a second.</summary>
    public float speedX = 100f;

    /// <summary>Spacing of the rows' first placement.</summary>
    public float maxWidth = 1200f;

    /// <summary>Gap after the text.</summary>
    public float rowGap = 10f;

    [Corvane.Engine.Templates.NotField]
    public float speed;

    [Corvane.Engine.Templates.NotField]
    public Action? OnDone;

    [Corvane.Engine.Templates.NotField]
    public bool IsPlaying;

    public float width => (labText.Exists() ? labText.PrintedSize.X : 0f) + rowGap;

    public void InitPos(int index) => InitPos(new Vector3(maxWidth * index, 0, 0));

    public void InitPos(Vector3 position) => Node.LocalPosition = position;

    /// <summary>The broadcasts are the server's own texts, so their markup is the system's.</summary>
    public void Show(string text, Action? onDone)
    {
        if (labText.Exists())
        {
            labText.Text = text.Replace("\n", " ", StringComparison.Ordinal);
            labText.Alpha = 1f;
        }
        OnDone = onDone;
        speed = 0f;
        IsPlaying = true;
    }

    /// <summary>Stops the row where it is and hides its text; it waits for the next line.</summary>
    public void Stop()
    {
        IsPlaying = false;
        OnDone = null;
        labText.OrNull()?.Alpha = 0f;
    }

    protected override void OnLateFrame()
    {
        if (!IsPlaying)
        {
            return;
        }
        var (x, done) = Step(Node.LocalPosition.X, width, ref speed, speedX, Time.UnscaledDeltaTime);
        Node.LocalPosition = new Vector3(x, 0, 0);
        if (done)
        {
            IsPlaying = false;
            labText.OrNull()?.Alpha = 0f;
            OnDone?.Invoke();
        }
    }

    /// <summary>
    /// One frame of the glide towards past the left end; a row at or beyond its end (−width), also one that lands
    /// exactly on it, is done there.
    /// </summary>
    internal static (float X, bool Done) Step(float x, float width, ref float speed, float speedX, float dt)
    {
        var end = -width;
        if (x > end)
        {
            x = Mathx.SmoothDamp(x, end - speedX, ref speed, SmoothTime, speedX, dt);
        }
        return x <= end ? (end, true) : (x, false);
    }
}

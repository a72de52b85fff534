using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The short banner between two pinnacle waves, won or lost: it swells in and fades by its curves over
/// <see cref="time"/> seconds on its own clock, and then folds away.
/// </summary>
public sealed class PinnaclePlayTip : Component
{
    const int Won = 1;
    const int Lost = 0;

    /// <summary>The tip made last.</summary>
    public static PinnaclePlayTip? instance;

    /// <summary>Sprite names of the banner by index: 0 lost, 1 won.</summary>
    public static readonly string[] bgNames = ["i_map_fail_bg", "i_map_victory_bg"];

    public UIRect? widget;
    public Sprite? bg;
    public Node? winObj;
    public Node? failObj;

    /// <summary>Seconds the tip shows.</summary>
    public float time = 1.5f;

    public Curve? alphaCurve;
    public Curve? scaleCurve;
    public Curve? offsetYCurve;
    public Curve? offsetXCurve;
    public float timer;
    public float originX;
    public float originY;
    public bool isStart;

    protected override void OnCreated()
    {
        instance = this;
        Node.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void Show(bool win) => instance?.SetResult(win ? Won : Lost);

    public void SetResult(int _index)
    {
        isStart = true;
        Node.SetActive(true);
        Node.LocalScale = Vector3.Zero;
        timer = 0f;
        originX = 0f;
        originY = 0f;
        widget ??= Node.GetComponent<UIRect>();
        if (bg.Exists() && _index >= 0 && _index < bgNames.Length)
        {
            bg.SpriteName = bgNames[_index];
        }
        winObj.OrNull()?.SetActive(_index == Won);
        failObj.OrNull()?.SetActive(_index == Lost);
    }

    public void Hide()
    {
        Node.LocalScale = Vector3.Zero;
        isStart = false;
    }

    // A glide: the banner moves every frame while it runs.
    protected override void OnFrame()
    {
        if (!isStart)
        {
            return;
        }
        timer += Time.DeltaTime;
        var t = time > 0f ? timer / time : 1f;
        if (widget.Exists() && alphaCurve is not null)
        {
            widget.Alpha = alphaCurve.Evaluate(t);
        }
        var s = scaleCurve?.Evaluate(t) ?? 1f;
        Node.LocalScale = new Vector3(s, s, s);
        Node.LocalPosition = new Vector3(
            originX + (offsetXCurve?.Evaluate(t) ?? 0f),
            originY + (offsetYCurve?.Evaluate(t) ?? 0f),
            Node.LocalPosition.Z
        );
        if (timer >= time)
        {
            Hide();
        }
    }
}

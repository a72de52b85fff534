using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// An experience bar that runs up to a target level value (level plus the fraction earned of that level, 5.3 for
/// level 5 at 30 %), wrapping to empty at each level passed.
/// </summary>
public sealed class CommonExpBar : Component
{
    // Closer than this to the target the run ends on it.
    const float Arrive = 0.01f;

    public ProgressBar? bar;
    public float lastLv = 1f;
    public float nowLv = 1f;
    public float targetLv = 1f;
    public float animationTime = 0.1f;
    public Action? onLvUp;
    public Action? onDone;

    [Field]
    float refSpeed;

    [Field]
    float targetExp;

    [Field]
    bool isInit;

    float? _pendingLv;
    float _pendingExp;

    /// <summary>
    /// A new target; the first one after the bar is shown snaps to it. One set while hidden is shown when the bar
    /// shows, so that a dialog that fills its bar as it opens does not show the template's full bar.
    /// </summary>
    public void SetTarget(float lv, float exp)
    {
        if (NodeOrNull is not { ActiveInHierarchy: true })
        {
            _pendingLv = lv;
            _pendingExp = exp;
            return;
        }
        _pendingLv = null;
        if (!isInit)
        {
            Init(lv, exp, 0.1f);
            return;
        }
        targetLv = lv;
        targetExp = exp;
    }

    public void Init(float lv, float exp, float time)
    {
        targetExp = exp;
        isInit = true;
        lastLv = nowLv = targetLv = lv;
        animationTime = time;
        SetBar(exp);
    }

    protected override void OnEnabled()
    {
        // Shown at the waiting target, while the next target still snaps as the first one after showing does.
        if (_pendingLv is { } lv && !isInit)
        {
            Init(lv, _pendingExp, 0.1f);
            isInit = false;
        }
        _pendingLv = null;
    }

    protected override void OnFrame()
    {
        if (nowLv == targetLv)
        {
            return;
        }
        lastLv = nowLv;
        nowLv = Mathx.SmoothDamp(nowLv, targetLv, ref refSpeed, animationTime, World!.Time.DeltaTime);
        if (MathF.Abs(nowLv - targetLv) < Arrive)
        {
            nowLv = targetLv;
            onDone?.Invoke();
        }
        if (MathF.Floor(lastLv) < MathF.Floor(nowLv))
        {
            onLvUp?.Invoke();
        }
        SetBar(targetExp == 1f && nowLv == targetLv ? 1f : nowLv - MathF.Floor(nowLv));
    }

    protected override void OnDisabled()
    {
        isInit = false;
        targetLv = lastLv = nowLv = 1f;
    }

    void SetBar(float value)
    {
        if (bar.Exists())
        {
            bar.Value = value;
        }
    }
}

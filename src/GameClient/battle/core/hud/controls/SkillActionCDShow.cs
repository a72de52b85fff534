/*
 * Holds one lock flag and one countdown that skill buttons read through the static instance, and
 * mirrors them in the fill of its sprites. The lock is either open-ended, with mCDTime at zero, or
 * timed, with OnFrame counting mCDTime down and releasing at zero.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace Battle;

/// <summary>The action lock of the main hero's skill buttons: full while a cast is under way or counting down.</summary>
public sealed class SkillActionCDShow : Component
{
    public static SkillActionCDShow? instance;

    public List<Sprite> actionCDTags = [];
    public bool isCDing;
    public float mCDTime;
    public float totalCDTime;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        SetFill(0f);
        isCDing = false;
    }

    void SetFill(float value)
    {
        foreach (var tag in actionCDTags)
        {
            if (tag.Exists())
            {
                tag.FillAmount = value;
            }
        }
    }

    /// <summary>Locks until <see cref="OffCD()"/>.</summary>
    public void ShowCD()
    {
        isCDing = true;
        mCDTime = 0f;
        SetFill(1f);
    }

    /// <summary>
    /// Does not shorten or extend a lock that is already on; OffCD(float) is the call that puts a
    /// time on it.
    /// </summary>
    public void ShowCD(float seconds)
    {
        if (isCDing)
        {
            return;
        }
        mCDTime = totalCDTime = seconds;
        isCDing = true;
        SetFill(1f);
    }

    public void OffCD()
    {
        if (!isCDing)
        {
            return;
        }
        SetFill(0f);
        isCDing = false;
    }

    /// <summary>
    /// Turns an open-ended lock into a countdown, or restarts a running one. After OffCD(2f), 0.5 s
    /// later the fill is 1.5 / 2 = 0.75.
    /// </summary>
    public void OffCD(float seconds)
    {
        if (isCDing)
        {
            mCDTime = totalCDTime = seconds;
        }
    }

    protected override void OnFrame()
    {
        // An open-ended lock has no time left to count, so it stays full instead of expiring on
        // the first frame.
        if (!isCDing || mCDTime <= 0f)
        {
            return;
        }
        mCDTime -= Time.DeltaTime;
        if (mCDTime <= 0f)
        {
            SetFill(0f);
            isCDing = false;
            return;
        }
        SetFill(mCDTime / totalCDTime);
    }
}

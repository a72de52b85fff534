/*
 * Counts up from zero each time the object is enabled and shows the share of time left, until the
 * total given to Show has passed and the node returns to the pool.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace Battle;

/// <summary>A bar over a character that empties over a skill's time, then goes back to the "hud" pool.</summary>
public sealed class HUDSkillTimer : Component
{
    public UIFollowTarget? followTargetCom;

    public ProgressBar? ForeSlider;

    public float timer;

    public float time;

    public void Show(Node anchor, float totalSeconds)
    {
        if (followTargetCom is not null)
        {
            followTargetCom.target = anchor;
        }
        time = totalSeconds;
    }

    protected override void OnStarted()
    {
        if (ForeSlider is not null)
        {
            ForeSlider.Value = 1f;
        }
    }

    protected override void OnEnabled() => timer = 0f;

    protected override void OnFrame()
    {
        timer += World!.Time.DeltaTime;
        // Returning here also keeps a zero total out of the division below; 0.5 of 2 seconds
        // leaves the bar at 0.75.
        if (timer >= time)
        {
            Pool.DespawnHUD(Node);
            return;
        }
        if (ForeSlider is not null)
        {
            ForeSlider.Value = 1f - timer / time;
        }
    }
}

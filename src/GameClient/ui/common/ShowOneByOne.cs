using Corvane.Engine.Core;
using ZyrUtility;

namespace UI;

/// <summary>
/// Releases copies of an effect evenly over a period after it is shown, at most one a frame, from the battle's
/// effect pool. It follows game time, so it stands still while the game is paused.
/// </summary>
public sealed class ShowOneByOne : Component
{
    const string EffectPool = "effect";

    public float TotalTime;
    public int Num;
    public Node? Effect;
    public float usedTime;
    public int addedCount = 1;
    public float interval;

    protected override void OnStarted() => interval = Num > 0 ? TotalTime / Num : 0f;

    protected override void OnEnabled()
    {
        usedTime = 0f;
        addedCount = 1;
    }

    protected override void OnFrame()
    {
        if (addedCount > Num)
        {
            return;
        }
        usedTime += World!.Time.DeltaTime;
        if (usedTime < interval * addedCount)
        {
            return;
        }
        if (Effect.Exists())
        {
            Pool.GetPool(EffectPool).Spawn(Effect, Node.Position, Node.Rotation);
        }
        addedCount++;
    }
}

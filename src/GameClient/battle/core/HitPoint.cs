using System.Numerics;
using GameClient;

namespace Battle;

/// <summary>The marker shown for a moment where the player touched the ground.</summary>
public sealed class HitPoint : Singleton<HitPoint>
{
    public float hideTime = 0.3f;

    public float timer;

    protected override void OnCreated()
    {
        base.OnCreated();
        Hide();
    }

    /// <summary>Restarts the marker at the point, even while it shows.</summary>
    public void ShowAt(Vector3 point)
    {
        Hide();
        timer = 0f;
        Node.Position = point;
        Node.SetActive(true);
    }

    public void Hide() => Node.SetActive(false);

    protected override void OnFrame()
    {
        timer += World!.Time.DeltaTime;
        if (timer > hideTime)
        {
            timer = 0f;
            Hide();
        }
    }
}

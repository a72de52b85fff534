using Corvane.Engine.Core;
using Corvane.Engine.Maths;

namespace Battle;

/// <summary>A fence that moves up or down along authored curves to open and to shut.</summary>
public sealed class Door_Fence : Door
{
    public Curve? openYCurve;
    public Curve? closeYCurve;

    /// <summary>Seconds of either movement.</summary>
    public float time = 1f;

    Curve? current;
    float timer;
    float originPosY;

    protected override void OnFrame()
    {
        if (current is null)
        {
            return;
        }
        timer += Time.DeltaTime;
        SetHeight(originPosY + current.Evaluate(time > 0f ? timer / time : 1f));
        if (timer >= time)
        {
            current = null;
        }
    }

    public override void Open()
    {
        originPosY = Node.Position.Y;
        timer = 0f;
        current = openYCurve;
    }

    public override void Close()
    {
        timer = 0f;
        // A fence still opening jumps to the end of its movement before it closes from there.
        if (current is not null)
        {
            SetHeight(originPosY + current.Evaluate(1f));
        }
        originPosY = Node.Position.Y;
        current = closeYCurve;
    }

    void SetHeight(float y)
    {
        var p = Node.Position;
        Node.Position = new System.Numerics.Vector3(p.X, y, p.Z);
    }
}

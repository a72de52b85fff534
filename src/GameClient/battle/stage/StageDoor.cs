using System.Numerics;
using Corvane.Engine.Core;

namespace Battle.Stage;

/// <summary>The gate in the stage's wall: it sinks into the ground to open and rises again to shut.</summary>
public sealed class StageDoor : Component
{
    float _closedY;
    float _goal;

    /// <summary>How far down it sinks.</summary>
    public float Depth { get; set; } = 1.7f;

    /// <summary>Units a second.</summary>
    public float Speed { get; set; } = 2.5f;

    public bool IsOpen { get; private set; }

    protected override void OnCreated()
    {
        _closedY = Node.LocalPosition.Y;
        _goal = _closedY;
    }

    public void Open()
    {
        IsOpen = true;
        _goal = _closedY - Depth;
    }

    public void Close()
    {
        IsOpen = false;
        _goal = _closedY;
    }

    protected override void OnFrame()
    {
        var p = Node.LocalPosition;
        if (p.Y == _goal)
        {
            return;
        }
        var step = Speed * Time.DeltaTime;
        p.Y = MathF.Abs(_goal - p.Y) <= step ? _goal : p.Y + MathF.Sign(_goal - p.Y) * step;
        Node.LocalPosition = p;
    }
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Navigation;

namespace Battle.Stage;

/// <summary>
/// Runs the stage's skirmish: the heroes hold their ground, then march through the door to the far side and
/// back, while the monsters go for the nearest hero. The door opens for each march and shuts after it; while it
/// is shut no one may walk through its area, so the monsters crowd before it.
/// </summary>
public sealed class StageDirector : Component
{
    readonly List<StageActor> _actors = [];
    bool _doorOpen;
    bool _started;
    float _elapsed;

    public StageDoor? Door { get; set; }

    public StageEffects? Effects { get; set; }

    /// <summary>The navigation area of the door's passage.</summary>
    public int DoorArea { get; set; } = 3;

    /// <summary>Seconds from one march to the next, and how long a march lasts.</summary>
    public float MarchEvery { get; set; } = 14f;

    public float MarchFor { get; set; } = 6f;

    /// <summary>Seconds before the first march.</summary>
    public float FirstMarch { get; set; } = 2.5f;

    /// <summary>Seconds the door stays open after a march.</summary>
    public float DoorLingers { get; set; } = 1.5f;

    /// <summary>Where the heroes gather on their own side of the wall and on the far one.</summary>
    public Vector3 Home { get; set; } = new(0f, 0f, -1f);

    public Vector3 Away { get; set; } = new(0f, 0f, 8f);

    /// <summary>Whether the heroes are on their way to the other side.</summary>
    public bool Marching { get; private set; }

    int Marches => (int)MathF.Floor((_elapsed - FirstMarch) / MarchEvery) + 1;

    protected override void OnStarted()
    {
        Node.GetComponentsInChildren(_actors);
        _started = true;
        SetDoor(false);
    }

    protected override void OnFrame()
    {
        if (!_started)
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        var t = _elapsed - FirstMarch;
        var into = t < 0f ? -1f : t % MarchEvery;
        Marching = into >= 0f && into < MarchFor;
        var open = into >= 0f && into < MarchFor + DoorLingers;
        if (open != _doorOpen)
        {
            SetDoor(open);
        }
    }

    void SetDoor(bool open)
    {
        _doorOpen = open;
        var mask = open ? NavAreas.All : NavAreas.All & ~NavAreas.MaskOf(DoorArea);
        foreach (var actor in _actors)
        {
            if (actor.Node.GetComponent<NavAgent>() is { } agent)
            {
                agent.AreaMask = mask;
            }
        }
        if (open)
        {
            Door?.Open();
        }
        else
        {
            Door?.Close();
        }
    }

    /// <summary>The nearest standing fighter of the other side; null when none stands.</summary>
    public StageActor? NearestFoe(StageActor of)
    {
        StageActor? best = null;
        var bestDistance = float.MaxValue;
        var from = of.Position;
        foreach (var actor in _actors)
        {
            if (actor.Team == of.Team || actor.IsDown)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(actor.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = actor;
            }
        }
        return best;
    }

    /// <summary>Where a hero heads on this march: the far side, a little apart from the others.</summary>
    public Vector3 MarchPoint(StageActor actor)
    {
        var side = Marches % 2 == 1 ? Away : Home;
        var i = _actors.IndexOf(actor);
        return side + new Vector3((i % 3 - 1) * 1.6f, 0f, (i % 2 == 0 ? 1f : -1f) * 0.6f);
    }
}

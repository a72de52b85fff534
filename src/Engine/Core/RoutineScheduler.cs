namespace Corvane.Engine.Core;

/// <summary>Steps the world's routines: once in the frame's routine phase, once more after drawing.</summary>
public sealed class RoutineScheduler
{
    readonly World _world;
    readonly List<Routine> _routines = new(64);

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    public int Count => _routines.Count;

    internal void Start(Routine routine)
    {
        if (routine.MoveNext(_world))
        {
            _routines.Add(routine);
        }
    }

    /// <summary>Starts a routine owned by no component; it ends only when it finishes or is stopped.</summary>
    public Routine Start(System.Collections.IEnumerator body)
    {
        var routine = new Routine(null, body);
        Start(routine);
        return routine;
    }

    internal void Step(bool endOfFrame)
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone)
            {
                continue;
            }
            if (r.Owner is { } owner && (owner.IsDestroyed || owner.NodeOrNull?.ActiveInHierarchy != true))
            {
                r.Stop();
                continue;
            }
            if (endOfFrame ? r.WaitsEndOfFrame : r.Ready(_world))
            {
                r.MoveNext(_world);
            }
        }
        _routines.RemoveAll(static r => r.IsDone);
    }
}

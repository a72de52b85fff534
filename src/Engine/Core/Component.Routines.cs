using System.Collections;

namespace Corvane.Engine.Core;

public abstract partial class Component
{
    List<Routine>? _routines;

    /// <summary>
    /// Starts a routine: it runs now up to its first wait, then resumes in later frames. It ends when finished,
    /// when stopped, or when this component's node is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var world = World ?? throw new InvalidOperationException($"{this} is not in a world");
        if (!_node!.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"can't start a routine on inactive '{_node.Path}'");
        }
        var routine = new Routine(this, body);
        (_routines ??= []).Add(routine);
        world.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
        {
            return;
        }
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }
        // Stopping may run nothing, but the list can still be replaced by a new routine started meanwhile.
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count)
            {
                _routines[i].Stop();
            }
        }
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);
}

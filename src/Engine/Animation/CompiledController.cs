/*
 * Reads an authored controller in one constructor pass into arrays and name lookups that refer to
 * each other by index. The order matters: nameless states are dropped first so that state indices
 * are settled, parameters come next because speeds and conditions look them up by name, and
 * transitions are compiled last. A controller that authors no transitions gets those of
 * DefaultTransitions, whose parameters are declared while their conditions compile. A transition
 * that does not resolve is logged and left out, and the rest of the controller still loads.
 */
using Corvane.Engine.Core;

namespace Corvane.Engine.Animation;

/// <summary>A controller read into lookups and arrays, so that stepping an animator neither searches nor allocates.</summary>
sealed class CompiledController
{
    /// <summary>
    /// A state's place here is its index in Slots, SpeedParameter and FromState, and the number
    /// CompiledTransition.To holds.
    /// </summary>
    public readonly AnimatorState[] States;

    /// <summary>The override slot of each state's clip.</summary>
    public readonly string[] Slots;

    /// <summary>
    /// Of two states with one name, the later keeps its place in States, but this lookup, and so
    /// transitions, find the first.
    /// </summary>
    public readonly Dictionary<string, int> StateIndex = new(StringComparer.Ordinal);

    /// <summary>
    /// Grows together with ParameterIndex, in Declare, so that a condition's index points at its
    /// entry here.
    /// </summary>
    public readonly List<(string Name, AnimatorParameterKind Kind)> Parameters = [];

    public readonly Dictionary<string, int> ParameterIndex = new(StringComparer.Ordinal);

    /// <summary>The float parameter that multiplies each state's speed, or -1.</summary>
    public readonly int[] SpeedParameter;

    public readonly CompiledTransition[] FromAny;

    public readonly CompiledTransition[][] FromState;

    public CompiledController(AnimatorController source)
    {
        States = [.. source.States.Where(s => Named(source, s))];
        Slots = new string[States.Length];
        for (var i = 0; i < States.Length; i++)
        {
            var state = States[i];
            if (!StateIndex.TryAdd(state.Name, i))
            {
                Log.Error($"[Animator] controller '{source}' has two states named '{state.Name}': the first counts");
            }
            Slots[i] = state.Clip is { Name.Length: > 0 } clip ? clip.Name : state.Name;
        }
        // The first declaration of a name wins, so a name in both Ints and Floats is an int, and
        // SpeedParameterOf then refuses it.
        Declare(source.Bools, AnimatorParameterKind.Bool);
        Declare(source.Triggers, AnimatorParameterKind.Trigger);
        Declare(source.Ints, AnimatorParameterKind.Int);
        Declare(source.Floats, AnimatorParameterKind.Float);
        SpeedParameter = [.. States.Select(s => SpeedParameterOf(source, s))];
        var authored = source.Transitions.Count > 0;
        var transitions = authored ? source.Transitions : DefaultTransitions.For(States);
        var any = new List<CompiledTransition>();
        var byState = States.Select(_ => new List<CompiledTransition>()).ToArray();
        foreach (var t in transitions)
        {
            if (Compile(source, t, implicitParameters: !authored) is not { } compiled)
            {
                continue;
            }
            if (t.From == AnimatorTransition.AnyState)
            {
                any.Add(compiled);
            }
            else if (StateIndex.TryGetValue(t.From, out var from))
            {
                byState[from].Add(compiled);
            }
            else
            {
                Log.Error($"[Animator] controller '{source}': transition {t} leaves no state");
            }
        }
        if (!authored)
        {
            // An "attack0" state leaves by its exit time and no default condition names its flag,
            // so the loop above has not declared it; a name already declared keeps its index.
            Declare([.. DefaultTransitions.UnconditionedFlags(States)], AnimatorParameterKind.Bool);
        }
        FromAny = [.. any];
        FromState = [.. byState.Select(l => l.ToArray())];
    }

    static bool Named(AnimatorController source, AnimatorState state)
    {
        if (!string.IsNullOrEmpty(state.Name))
        {
            return true;
        }
        Log.Error($"[Animator] controller '{source}' has a state without a name: left out");
        return false;
    }

    void Declare(List<string> names, AnimatorParameterKind kind)
    {
        foreach (var name in names)
        {
            Declare(name, kind);
        }
    }

    /// <summary>
    /// Returns the index of the name, new or old; a known name keeps its first kind, whatever is
    /// asked for now.
    /// </summary>
    int Declare(string name, AnimatorParameterKind kind)
    {
        if (ParameterIndex.TryGetValue(name, out var index))
        {
            return index;
        }
        ParameterIndex[name] = Parameters.Count;
        Parameters.Add((name, kind));
        return Parameters.Count - 1;
    }

    int SpeedParameterOf(AnimatorController source, AnimatorState state)
    {
        if (string.IsNullOrEmpty(state.SpeedParameter))
        {
            return -1;
        }
        if (
            ParameterIndex.TryGetValue(state.SpeedParameter, out var i)
            && Parameters[i].Kind == AnimatorParameterKind.Float
        )
        {
            return i;
        }
        Log.Error(
            $"[Animator] controller '{source}': state '{state}' takes its speed from '{state.SpeedParameter}', which is no float parameter"
        );
        return -1;
    }

    CompiledTransition? Compile(AnimatorController source, AnimatorTransition t, bool implicitParameters)
    {
        if (!StateIndex.TryGetValue(t.To, out var to))
        {
            Log.Error($"[Animator] controller '{source}': transition {t} leads to no state");
            return null;
        }
        // Text without any parts gives an empty list, not null: such a transition compiles with no
        // conditions.
        if (TransitionCondition.Parse(t.When) is not { } parts)
        {
            Log.Error($"[Animator] controller '{source}': transition {t} has a condition that does not read");
            return null;
        }
        var conditions = new TransitionCondition[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var (name, op, value) = parts[i];
            int index;
            if (implicitParameters)
            {
                // A default "death" condition adds a trigger, unless the controller declared that
                // name itself, in which case its own kind stands.
                index = Declare(name, DefaultTransitions.KindOf(name));
            }
            else if (!ParameterIndex.TryGetValue(name, out index))
            {
                Log.Error($"[Animator] controller '{source}': transition {t} names no parameter '{name}'");
                return null;
            }
            conditions[i] = new TransitionCondition(index, op, value);
        }
        // A fade of -0.5, NaN or infinity becomes 0.
        var fade = float.IsFinite(t.Fade) ? MathF.Max(0f, t.Fade) : 0f;
        // Infinity or NaN becomes -1; a finite negative value passes unchanged.
        var exit = float.IsFinite(t.Exit) ? t.Exit : -1f;
        return new CompiledTransition(to, conditions, exit, fade);
    }
}

sealed record CompiledTransition(int To, TransitionCondition[] Conditions, float Exit, float Fade);

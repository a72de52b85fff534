namespace Corvane.Engine.Animation;

/// <summary>
/// The transitions a controller gets when it authors none, found from its state names: "death", "faint" and
/// "skill" + i enter from any state at once on their trigger or flag of the same name; "run", "faint", "skill" + i
/// and "idle" + i (i from 1) go back to "idle0" when their flag clears, and "idle0" goes to "idle" + i while that
/// flag is set; "attack" + i plays to its end, then goes back to "idle0", whatever its flag does meanwhile. Their
/// flags and the trigger need not be declared.
/// </summary>
public static class DefaultTransitions
{
    public const string Idle = "idle0";

    /// <summary>Seconds of fade into a state entered at once.</summary>
    public const float EnterFade = 0.1f;

    /// <summary>Seconds of fade back to idle.</summary>
    public const float ReturnFade = 0.2f;

    public static List<AnimatorTransition> For(IEnumerable<AnimatorState> states)
    {
        var names = states.Select(s => s.Name).ToList();
        var hasIdle = names.Contains(Idle);
        var any = new List<AnimatorTransition>();
        var back = new List<AnimatorTransition>();
        if (names.Contains("death"))
        {
            any.Add(Enter("death"));
        }
        if (names.Contains("faint"))
        {
            any.Add(Enter("faint"));
            back.Add(Return("faint"));
        }
        foreach (var name in names)
        {
            if (Numbered(name, "skill", 0))
            {
                any.Add(Enter(name));
                back.Add(Return(name));
            }
            else if (Numbered(name, "attack", 0))
            {
                back.Add(
                    new AnimatorTransition
                    {
                        From = name,
                        To = Idle,
                        Exit = 1f,
                        Fade = ReturnFade,
                    }
                );
            }
            else if (Numbered(name, "idle", 1) && hasIdle)
            {
                back.Add(
                    new AnimatorTransition
                    {
                        From = Idle,
                        To = name,
                        When = name,
                        Fade = ReturnFade,
                    }
                );
                back.Add(Return(name));
            }
        }
        if (names.Contains("run"))
        {
            back.Add(Return("run"));
        }
        return [.. any, .. hasIdle ? back : back.Where(t => t.To != Idle)];
    }

    /// <summary>The flags a controller without transitions has beyond those its conditions name: "attack" + i.</summary>
    public static IEnumerable<string> UnconditionedFlags(IEnumerable<AnimatorState> states) =>
        states.Select(s => s.Name).Where(n => Numbered(n, "attack", 0));

    /// <summary>The parameter a default condition names: "death" is a trigger, the others are flags.</summary>
    public static AnimatorParameterKind KindOf(string parameter) =>
        parameter == "death" ? AnimatorParameterKind.Trigger : AnimatorParameterKind.Bool;

    static AnimatorTransition Enter(string state) =>
        new()
        {
            To = state,
            When = state,
            Fade = EnterFade,
        };

    static AnimatorTransition Return(string state) =>
        new()
        {
            From = state,
            To = Idle,
            When = "!" + state,
            Fade = ReturnFade,
        };

    /// <summary>A prefix and a whole number of at least <paramref name="min"/>: "skill3".</summary>
    static bool Numbered(string name, string prefix, int min) =>
        name.Length > prefix.Length
        && name.StartsWith(prefix, StringComparison.Ordinal)
        && name.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0
        && int.TryParse(name.AsSpan(prefix.Length), out var n)
        && n >= min;
}

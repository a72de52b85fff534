/*
 * Turns events into state changes and tells subscribers about them through delegate fields.
 * processEvent asks the static Next for the target state, then calls the handler that Leave picks
 * for the old state and the one Enter picks for the new, passing both the same payload. Next reads
 * no instance state, so a transition can be looked up without raising anything.
 */
namespace Battle;

/// <summary>
/// A character's six-state machine. Other parts feed it events; it picks the transition from its table and raises
/// the leave notice of the state left and the enter notice of the state entered. Nothing leaves Death.
/// </summary>
public sealed class CharacterFSM
{
    public enum State
    {
        Attack = 0,
        Death = 1,
        Faint = 2,
        Idle = 3,
        Run = 4,
        Skill = 5,
    }

    /// <summary>
    /// The numbers are separate from those of State: Death is 0 here but 1 there, so the two enums
    /// must not be cast into each other.
    /// </summary>
    public enum Event
    {
        Death = 0,
        Enemy_miss = 1,
        Faint = 2,
        Faint_over = 3,
        Find_enemy = 4,
        Reach_attack_range = 5,
        Reach_position = 6,
        Run_to_position = 7,
        Skill_end = 8,
        Use_skill = 9,
    }

    State _currentState = State.Idle;
    State _lastState = State.Idle;
    /// <summary>
    /// Only stored and handed back: no transition reads or changes it.
    /// </summary>
    State _backState = State.Idle;

    public Action<object?>? OnAttackEnter;
    public Action<object?>? OnAttackLeave;
    public Action<object?>? OnDeathEnter;
    public Action<object?>? OnDeathLeave;
    public Action<object?>? OnFaintEnter;
    public Action<object?>? OnFaintLeave;
    public Action<object?>? OnIdleEnter;
    public Action<object?>? OnIdleLeave;
    public Action<object?>? OnRunEnter;
    public Action<object?>? OnRunLeave;
    public Action<object?>? OnSkillEnter;
    public Action<object?>? OnSkillLeave;
    /// <summary>
    /// Raised only when Reach_position ends a run; a run ended by Reach_attack_range or Enemy_miss
    /// also goes to Idle but skips it.
    /// </summary>
    public Action<object?>? OnReachPos;

    public State currentState() => _currentState;

    public State lastState() => _lastState;

    public State getBackState() => _backState;

    public State setBackState(State stat) => _backState = stat;

    public static string stateName(State state) =>
        state switch
        {
            State.Attack => "Attack",
            State.Death => "Death",
            State.Faint => "Faint",
            State.Idle => "Idle",
            State.Run => "Run",
            State.Skill => "Skill",
            _ => "Unknown",
        };

    /// <summary>The state an event leads to from a state; none when the event is ignored there.</summary>
    public static State? Next(State from, Event events) =>
        (from, events) switch
        {
            (State.Death, _) => null,
            (_, Event.Death) => State.Death,
            (State.Attack, Event.Enemy_miss) => State.Idle,
            (State.Attack or State.Idle or State.Run or State.Skill, Event.Faint) => State.Faint,
            (State.Attack or State.Idle or State.Run, Event.Run_to_position) => State.Run,
            (State.Attack or State.Idle or State.Run, Event.Use_skill) => State.Skill,
            (State.Faint, Event.Faint_over) => State.Idle,
            (State.Idle, Event.Find_enemy) => State.Attack,
            (State.Run, Event.Enemy_miss or Event.Reach_attack_range or Event.Reach_position) => State.Idle,
            (State.Skill, Event.Skill_end) => State.Idle,
            _ => null,
        };

    public void processEvent(Event events, object? obj)
    {
        var from = _currentState;
        // An ignored event changes nothing and raises nothing, for example Run_to_position during
        // Skill.
        if (Next(from, events) is not { } to)
        {
            return;
        }
        // Runs before the fields change, so a leave handler still reads the old state from
        // currentState. Run_to_position during Run leads back to Run and raises both leave and
        // enter, which lets a run restart with a new payload.
        Leave(from)?.Invoke(obj);
        if (from == State.Run && events == Event.Reach_position)
        {
            OnReachPos?.Invoke(obj);
        }
        // Set before the enter notice, so its handler can ask where the character came from; after
        // Run to Run both fields hold Run.
        _lastState = _currentState;
        _currentState = to;
        Enter(to)?.Invoke(obj);
    }

    Action<object?>? Leave(State state) =>
        state switch
        {
            State.Attack => OnAttackLeave,
            State.Death => OnDeathLeave,
            State.Faint => OnFaintLeave,
            State.Idle => OnIdleLeave,
            State.Run => OnRunLeave,
            _ => OnSkillLeave,
        };

    /// <summary>
    /// As in Leave, the default arm serves Skill, so a newly added state would raise Skill's notice
    /// until given its own arm.
    /// </summary>
    Action<object?>? Enter(State state) =>
        state switch
        {
            State.Attack => OnAttackEnter,
            State.Death => OnDeathEnter,
            State.Faint => OnFaintEnter,
            State.Idle => OnIdleEnter,
            State.Run => OnRunEnter,
            _ => OnSkillEnter,
        };
}

/*
 * Checks CharacterFSM at two levels: the transition table, read through Next, and the machine that
 * applies it in processEvent and raises enter and leave notices. Watched records notices in a
 * list, so the tests can compare their exact order as well as the resulting state.
 */
using Battle;
using static Battle.CharacterFSM;

namespace GameClient.Tests.Battle;

public sealed class CharacterStateMachineTests
{
    // Every state against every event: the state it leads to, or "-" where the event is ignored.
    [Theory]
    [InlineData(State.Attack, "Death Idle Faint - - - - Run - Skill")]
    [InlineData(State.Death, "- - - - - - - - - -")]
    [InlineData(State.Faint, "Death - - Idle - - - - - -")]
    [InlineData(State.Idle, "Death - Faint - Attack - - Run - Skill")]
    [InlineData(State.Run, "Death Idle Faint - - Idle Idle Run - Skill")]
    [InlineData(State.Skill, "Death - Faint - - - - - Idle -")]
    public void TheTableLeadsEachStateWhereItSays(State from, string row)
    {
        // Words are matched to events by numeric value, so word 0 belongs to event 0. A new event
        // needs a word in every row, at the position of its value. Next returns null for an
        // ignored event, which is compared as "-".
        var expected = row.Split(' ');
        foreach (var e in Enum.GetValues<Event>())
        {
            var to = Next(from, e);
            Assert.Equal(expected[(int)e], to?.ToString() ?? "-");
        }
    }

    /// <summary>
    /// Only the run notice records its argument, which is how a changed destination shows up.
    /// </summary>
    static (CharacterFSM Fsm, List<string> Heard) Watched()
    {
        var fsm = new CharacterFSM();
        var heard = new List<string>();
        fsm.OnIdleEnter += _ => heard.Add("idle enter");
        fsm.OnIdleLeave += _ => heard.Add("idle leave");
        fsm.OnRunEnter += p => heard.Add("run enter " + p);
        fsm.OnRunLeave += _ => heard.Add("run leave");
        fsm.OnReachPos += _ => heard.Add("reach");
        fsm.OnDeathEnter += _ => heard.Add("death enter");
        return (fsm, heard);
    }

    [Fact]
    public void RunningOnChangesTheDestinationAndReachingItGoesIdle()
    {
        var (fsm, heard) = Watched();
        fsm.processEvent(Event.Run_to_position, "a");
        fsm.processEvent(Event.Run_to_position, "b");
        // Run to Run is a full transition with leave and enter, so the last state is Run as well.
        Assert.Equal(State.Run, fsm.lastState());
        Assert.Equal(["idle leave", "run enter a", "run leave", "run enter b"], heard);

        heard.Clear();
        fsm.processEvent(Event.Reach_position, null);
        // The arrival notice comes between leaving Run and entering Idle.
        Assert.Equal(["run leave", "reach", "idle enter"], heard);
        Assert.Equal(State.Idle, fsm.currentState());
    }

    [Fact]
    public void ALeaveHandlerThatFeedsAnEventRunsToTheEndFirst()
    {
        var fsm = new CharacterFSM();
        // A run that finds its target in reach goes on to Idle from inside its own enter notice.
        fsm.OnRunEnter += _ => fsm.processEvent(Event.Reach_attack_range, null);
        fsm.processEvent(Event.Run_to_position, null);
        // The nested event moves Run to Idle before the outer call returns. The outer call must
        // not write its own target afterwards, or the machine would end in Run.
        Assert.Equal(State.Idle, fsm.currentState());
        Assert.Equal(State.Run, fsm.lastState());
    }

    [Fact]
    public void NothingLeavesDeathAndIgnoredEventsRaiseNothing()
    {
        var (fsm, heard) = Watched();
        // A new machine is in Idle, where the table ignores both of these events.
        fsm.processEvent(Event.Faint_over, null);
        fsm.processEvent(Event.Skill_end, null);
        Assert.Empty(heard);
        fsm.processEvent(Event.Death, null);
        // Drops the notices raised by dying itself, so that only those from the loop would count.
        heard.Clear();
        foreach (var e in Enum.GetValues<Event>())
        {
            fsm.processEvent(e, null);
        }
        Assert.Empty(heard);
        Assert.Equal(State.Death, fsm.currentState());
        Assert.Equal("Unknown", stateName((State)7));
        Assert.Equal("Skill", stateName(State.Skill));
        // The back state is stored apart from the current one and can be set even in Death.
        Assert.Equal(State.Run, fsm.setBackState(State.Run));
        Assert.Equal(State.Run, fsm.getBackState());
    }
}

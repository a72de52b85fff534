using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace Battle;

/// <summary>
/// Switches a model's weapon trails by its animation events; leaving the attack or skill state switches them all
/// off, so a cut-off strike never leaves a trail running.
/// </summary>
public abstract class AttackTrailSwitch : Component
{
    public CharacterState? characterState;

    public List<TrailRenderer> trails = [];

    protected override void OnStarted()
    {
        characterState ??= Node.GetComponent<CharacterState>();
        if (characterState is { } state)
        {
            state.fsm.OnAttackLeave += AllOff;
            state.fsm.OnSkillLeave += AllOff;
        }
    }

    protected override void OnDestroyed()
    {
        if (characterState is { } state)
        {
            state.fsm.OnAttackLeave -= AllOff;
            state.fsm.OnSkillLeave -= AllOff;
        }
    }

    void AllOff(object? _) => Switch(-1, false);

    protected bool InState(CharacterFSM.State state) => characterState?.IsCurrentState(state) == true;

    /// <summary>One trail by its number, or every trail for −1; a number out of range names none.</summary>
    protected void Switch(int index, bool on)
    {
        if (index == -1)
        {
            foreach (var t in trails)
            {
                t.Emitting = on;
            }
        }
        else if (index >= 0 && index < trails.Count)
        {
            trails[index].Emitting = on;
        }
    }

    /// <summary>Trails listed by number between single spaces; a piece that is no number is skipped.</summary>
    protected void SwitchList(string strIndex, bool on)
    {
        foreach (var piece in strIndex.Split(' '))
        {
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i) && i >= 0)
            {
                Switch(i, on);
            }
        }
    }
}

/// <summary>Every trail at once, lit only during a normal attack.</summary>
public sealed class AttackTrailEnable : AttackTrailSwitch
{
    public void OnPowerStart()
    {
        if (InState(CharacterFSM.State.Attack))
        {
            Switch(-1, true);
        }
    }

    public void OnPowerEnd() => Switch(-1, false);
}

/// <summary>Single trails or chosen sets, lit during attacks and skills.</summary>
public sealed class AttackTrailEnableWithIndex : AttackTrailSwitch
{
    bool Striking => InState(CharacterFSM.State.Attack) || InState(CharacterFSM.State.Skill);

    public void OnPowerStart(int index)
    {
        if (Striking)
        {
            Switch(index, true);
        }
    }

    public void OnPowerStartMulti(string strIndex)
    {
        if (Striking)
        {
            SwitchList(strIndex, true);
        }
    }

    public void OnPowerEnd() => OnPowerEnd(-1);

    public void OnPowerEnd(int index) => Switch(index, false);

    public void OnPowerEndMulti(string strIndex) => SwitchList(strIndex, false);
}

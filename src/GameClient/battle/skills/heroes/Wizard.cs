using System.Numerics;
using Corvane.Engine.Core;
using GameClient;

namespace Battle;

/// <summary>A rain of icicles over a square round the skill, one every interval until the rain's time is up.</summary>
public sealed class Wizard : SkillBaseAssist
{
    public SkillBase? Icicle;
    public float AreaRadius = 3f;
    public float Height = 6f;
    public float DropTime = 3f;
    public float Interval = 0.25f;
    public float usedTime;
    public float timerInterval;

    protected override void OnEnabled()
    {
        usedTime = 0f;
        timerInterval = 0f;
    }

    protected override void OnFrame()
    {
        // The frame that carries the rain past its time still counts.
        if (usedTime > DropTime)
        {
            return;
        }
        usedTime += Time.DeltaTime;
        timerInterval += Time.DeltaTime;
        if (timerInterval >= Interval)
        {
            timerInterval = 0f;
            Drop();
        }
    }

    void Drop()
    {
        if (Icicle is null)
        {
            return;
        }
        var x = BattleRandom.Range(-AreaRadius, AreaRadius);
        var z = BattleRandom.Range(-AreaRadius, AreaRadius);
        var info = Skill.skillInfo;
        info.position = Node.Position + new Vector3(x, Height, z);
        SkillBase.SpawnSkill(Icicle, info, true);
    }
}

/// <summary>Lifts a hero's model while it runs, keeping the listed parts where they were.</summary>
public sealed class YuRenQianXingZheRun : CharacterCom
{
    public Node? skin;
    public List<Node> children = [];
    public float offsetY;

    protected override void OnStarted()
    {
        if (characterState is { } state)
        {
            state.fsm.OnRunEnter += OnRunEnter;
            state.fsm.OnRunLeave += OnRunLeave;
        }
    }

    bool _lifted;

    // A run the machine left again while entering it (a foe already in reach) is no run: its late entry lifts
    // nothing, and each lift is lowered once, so the model never creeps up.
    public void OnRunEnter(object? _)
    {
        if (!_lifted && characterState?.IsCurrentState(CharacterFSM.State.Run) != false)
        {
            _lifted = true;
            Lift(offsetY);
        }
    }

    public void OnRunLeave(object? _)
    {
        if (_lifted)
        {
            _lifted = false;
            Lift(-offsetY);
        }
    }

    void Lift(float dy)
    {
        if (skin is null)
        {
            return;
        }
        skin.Position += new Vector3(0f, dy, 0f);
        var scale = skin.LocalScale.X;
        foreach (var child in children)
        {
            child.LocalPosition -= new Vector3(0f, scale == 0f ? 0f : dy / scale, 0f);
        }
    }
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Navigation;
using Corvane.Engine.Physics;
using GameClient;

namespace Battle;

/// <summary>
/// Moves a character over the navigation mesh: it starts and stops the Run state's paths, watches a run each frame
/// and feeds the state machine what ends or renews it (target in reach, blocked by a wall, destination reached),
/// and owns the move speed and the animation speed that goes with it.
/// </summary>
public sealed class CharacterControl : CharacterCom
{
    const float NearestMeshReach = 20f;

    // How near its path's end a run counts as arrived. It is a distance, the same at every frame rate: counted in
    // frames it stopped the hero 3.1 m short at twenty frames a second, outside a goal's ring or a foe's reach.
    const float StopCheckDistance = 1.1f;
    const float RangeMargin = 0.1f;
    const int RepathEveryFrames = 20;

    public NavAgent? agent;

    public bool move;

    public float originMoveSpeed;

    /// <summary>The animator speed while running: the current speed over the record's.</summary>
    public float animatorRate = 1f;

    NavPath? path;

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        agent ??= Node.GetComponent<NavAgent>();
        path = new NavPath();
    }

    bool AgentOn => agent is { Enabled: true };

    public override void OnApplyHeroInfo(HeroInfo heroInfo, bool applyIntensity)
    {
        originMoveSpeed = heroInfo.FightAttrBuff.Attr.MoveSpeed;
        if (agent is not null)
        {
            agent.Speed = originMoveSpeed;
        }
    }

    public void Move(Vector3 offset)
    {
        if (!AgentOn)
        {
            return;
        }
        agent!.UpdateRotation = true;
        agent.Move(offset);
    }

    /// <summary>A path to the point, or to the nearest walkable point within 20 units of it.</summary>
    public void MoveWithPathFind(Vector3 target)
    {
        if (!AgentOn || path is null)
        {
            return;
        }
        agent!.ResetPath();
        agent.UpdateRotation = true;
        agent.IsStopped = false;
        if (agent.Speed <= 0f)
        {
            target = transform.Position;
        }
        move = true;
        var mesh = NavSystem.Of(World!).Mesh;
        var found = mesh.CalculatePath(agent.Position, target, agent.AreaMask, path);
        if (!found && mesh.SamplePosition(target, NearestMeshReach, NavAreas.All, out var hit))
        {
            found = mesh.CalculatePath(agent.Position, hit.Position, agent.AreaMask, path);
        }
        if (found)
        {
            agent.SetPath(path);
        }
    }

    public void Stop()
    {
        if (!AgentOn)
        {
            return;
        }
        move = false;
        agent!.IsStopped = true;
        agent.ResetPath();
        agent.UpdateRotation = false;
    }

    public void DisableAgent()
    {
        if (agent is not null)
        {
            agent.Enabled = false;
        }
    }

    public void ChangeMoveSpeed(float value, bool applyAnimatorSpeed)
    {
        if (!AgentOn)
        {
            return;
        }
        agent!.Speed = value;
        if (!applyAnimatorSpeed)
        {
            return;
        }
        animatorRate = originMoveSpeed > 0f ? value / originMoveSpeed : 1f;
        if (characterState is { } state && state.IsCurrentState(CharacterFSM.State.Run) && state.animator is { } a)
        {
            a.speed = animatorRate;
        }
    }

    /// <summary>A knock-back, or else a dash, carries the character past its path for as long as it runs.</summary>
    bool Pushed()
    {
        Vector3 velocity;
        if (characterBuff?.buffRepel is { isAffect: true } repel)
        {
            velocity = repel.direction * repel.speed;
        }
        else if (characterBuff?.buffSprint is { isAffect: true } sprint)
        {
            velocity = sprint.direction * sprint.speed;
        }
        else
        {
            return false;
        }
        if (move)
        {
            Stop();
        }
        agent!.Move(velocity * World!.Time.DeltaTime);
        return true;
    }

    /// <summary>How far short of its path's end a run is stopped, beyond the agent's own stopping distance.</summary>
    public float StopCheckDis => StopCheckDistance;

    protected override void OnFrame()
    {
        var state = characterState;
        if (state is null)
        {
            return;
        }
        var running = state.IsCurrentState(CharacterFSM.State.Run);
        if (!AgentOn)
        {
            if (running)
            {
                state.ProcessEvent(CharacterFSM.Event.Reach_position, null);
            }
            return;
        }
        if (characterHealth?.isAlive == false)
        {
            return;
        }
        if (Pushed())
        {
            return;
        }
        if (move && agent!.RemainingDistance < agent.StoppingDistance + StopCheckDis)
        {
            Stop();
        }
        if (!running)
        {
            return;
        }
        if (characterAttack?.attackTarget is { } target && target.Exists())
        {
            var to = target.transform.Position - transform.Position;
            var distance = to.Length();
            var reach = characterAttack.attackRadius + (target.characterHealth?.skinRadius ?? 0f) - RangeMargin;
            // A hero walked on through the door follows a foe in reach as one out of it: a fresh path every frame
            // would restart its walk each time and hold it where it stands.
            if (distance <= reach && !WalksOnThroughDoor())
            {
                var blocked =
                    distance > 0f
                    && World!
                        .Physics()
                        .Raycast(new Ray(transform.Position, to / distance), distance, WallsAndDoors(), out _);
                state.ProcessEvent(
                    blocked ? CharacterFSM.Event.Run_to_position : CharacterFSM.Event.Reach_attack_range,
                    blocked ? target.transform.Position : null
                );
            }
            else if (World!.Time.FrameCount % RepathEveryFrames == 0)
            {
                state.ProcessEvent(CharacterFSM.Event.Run_to_position, target.transform.Position);
            }
            return;
        }
        if (!move)
        {
            state.ProcessEvent(CharacterFSM.Event.Reach_position, null);
        }
    }

    /// <summary>
    /// Between waves the steered hero keeps walking until it has passed the open door: a hero with a long reach that
    /// stopped short to shoot across it would never pass the far trigger, and the next area's clock would never start.
    /// </summary>
    public bool WalksOnThroughDoor() =>
        GameModeCampaign.Ins is { ForceMoveAfterWave: true }
        && GameManager.ins is { NotInBattle: true }
        && Hero.currentControledHero is { } steered
        && steered.Node == Node
        && agent is { } a
        && (a.AreaMask & ~Hero.RoleAreas) != 0;

    static int WallsAndDoors() => LayerManager.ins is { } l ? l.wall | l.door : 0;
}

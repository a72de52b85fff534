using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using GameClient;

namespace Battle;

/// <summary>
/// One side's trigger of a door: a hero let through the door loses its pass as it walks in, so it cannot go back;
/// when the steered hero walks in, the door shuts behind the team and the campaign mode is told.
/// </summary>
public sealed class DoorCloseTrigger : Component, ITriggerReceiver
{
    /// <summary>The door's navigation area, the same number as its <see cref="DoorNavMeshLayer.doorNavMeshLayer"/>.</summary>
    public int doorMask;

    public Door? doorRenderer;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Node.Tag != (LayerManager.ins?.playerTag ?? "player"))
        {
            return;
        }
        var hero = other.AttachedBody?.Node.GetComponent<Hero>() ?? other.Node.GetComponentInParent<Hero>();
        if (hero is null || hero.characterControl?.agent is not { } agent)
        {
            return;
        }
        var bit = 1 << (doorMask & 31);
        if ((agent.AreaMask & bit) == 0)
        {
            return;
        }
        agent.AreaMask &= ~bit;
        // Whoever is steered at the moment of its own pass reports it, so control handed to a hero already through
        // still closes the door: that hero's pass is made good by the check below.
        if (hero.isControled)
        {
            Pass();
        }
    }

    void Pass()
    {
        doorRenderer?.Close();
        // The fight beyond may have begun already, started by the others' blows while this hero lagged; and a
        // hero so far behind may pass an older door after the next wave fell.
        var line = RoadLineDef.currentRoadline;
        if (
            GameManager.ins is { NotInBattle: true }
            && (line is null || line.PassTrigger(line.currentArea - 1) == this)
        )
        {
            GameModeCampaign.Ins?.OnPassDoor(line?.currentArea ?? 0, this);
        }
    }

    /// <summary>Whether the hero has walked through this door and lost its pass.</summary>
    public bool PassedBy(Hero hero) =>
        hero.characterControl?.agent is { } agent && (agent.AreaMask & (1 << (doorMask & 31))) == 0;

    /// <summary>
    /// Control passed to a hero that has already walked through this open door: the pass it made is reported now,
    /// since that hero will never enter the trigger again.
    /// </summary>
    public bool ReportPassOf(Hero hero)
    {
        if (hero.characterControl?.agent is not { } agent || (agent.AreaMask & (1 << (doorMask & 31))) != 0)
        {
            return false;
        }
        Pass();
        return true;
    }
}

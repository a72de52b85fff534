using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics.Geometry;

namespace Corvane.Engine.Physics;

/// <summary>
/// Trigger events. Each step finds the overlapping pairs with a trigger among them on layers that meet, and
/// reports in this order: leaving for pairs ended by a disable or destruction since the last step, leaving for
/// pairs that no longer overlap, entering (a sweeping collider that passed through reports entering and leaving
/// at once), staying. The lists are kept from step to step, so a step allocates nothing once they have grown.
/// </summary>
public sealed partial class PhysicsWorld
{
    const int InitialPairs = 256;

    static readonly Bounds Unplaced = new(new Vector3(float.PositiveInfinity), Vector3.Zero);

    readonly Dictionary<long, TriggerPair> _pairs = new(InitialPairs);
    readonly List<TriggerEvent> _pendingExits = [];
    readonly List<TriggerEvent> _exits = [];
    readonly List<TriggerEvent> _enters = [];
    readonly List<TriggerEvent> _stays = [];
    readonly List<long> _endedKeys = [];
    readonly List<ITriggerReceiver> _receivers = [];
    int _stepNumber;
    bool _stepping;

    /// <summary>Pairs overlapping now, for diagnostics.</summary>
    public int TriggerPairCount => _pairs.Count;

    void StepTriggers()
    {
        if (_stepping)
        {
            return;
        }
        _stepping = true;
        try
        {
            _stepNumber++;
            Refresh();
            _broad.Sort();
            FindPairs();
            EndUnseenPairs();
            Report();
        }
        finally
        {
            _stepping = false;
        }
    }

    void Refresh()
    {
        foreach (var c in _colliders)
        {
            var shape = c.Shape;
            // A collider listed since the last step starts where it is now, not where it was enabled.
            c.PreviousShape = c.Fresh ? shape : c.StepShape;
            c.StepShape = shape;
            c.Fresh = false;
            c.StepBody = c.AttachedBody;
            var bounds = shape.Bounds;
            if (c.Sweep)
            {
                var before = c.PreviousShape.Bounds;
                bounds = Bounds.FromMinMax(Vector3.Min(before.Min, bounds.Min), Vector3.Max(before.Max, bounds.Max));
            }
            // A collider put at a place that is not a number sorts last and meets nothing.
            c.BroadBounds = IsFinite(bounds) ? bounds : Unplaced;
        }
    }

    static bool IsFinite(in Bounds b) =>
        float.IsFinite(b.Center.X + b.Center.Y + b.Center.Z + b.Extents.X + b.Extents.Y + b.Extents.Z);

    void FindPairs()
    {
        var count = _broad.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _broad[i];
            if (float.IsPositiveInfinity(a.BroadBounds.Min.X))
            {
                break;
            }
            var maxX = a.BroadBounds.Max.X;
            for (var j = i + 1; j < count; j++)
            {
                var b = _broad[j];
                if (b.BroadBounds.Min.X > maxX)
                {
                    break;
                }
                if (
                    (a.IsTrigger || b.IsTrigger)
                    && BroadPhase.Touch(a.BroadBounds, b.BroadBounds)
                    && !SameOwner(a, b)
                    && (_layerMatrix[a.Node.Layer] & (1u << b.Node.Layer)) != 0
                )
                {
                    Consider(a, b);
                }
            }
        }
    }

    // The parts of one body, or of one node, are one thing and do not trigger each other.
    static bool SameOwner(Collider a, Collider b) =>
        a.NodeOrNull == b.NodeOrNull || (a.StepBody is not null && a.StepBody == b.StepBody);

    void Consider(Collider a, Collider b)
    {
        var key = TriggerPair.KeyOf(a, b);
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        var known = !Unsafe.IsNullRef(ref pair);
        if (Overlaps.Test(a.StepShape, b.StepShape))
        {
            if (known)
            {
                pair.Seen = _stepNumber;
                _stays.Add(new TriggerEvent(key, pair.A, pair.B));
                return;
            }
            var (low, high) = a.Id < b.Id ? (a, b) : (b, a);
            _pairs.Add(key, new TriggerPair(low, high, _stepNumber));
            low.PairCount++;
            high.PairCount++;
            _enters.Add(new TriggerEvent(key, low, high));
        }
        else if (
            !known
            && (a.Sweep || b.Sweep)
            && Sweeps.PassedThrough(a.PreviousShape, a.StepShape, b.PreviousShape, b.StepShape)
        )
        {
            _enters.Add(new TriggerEvent(key, a, b, PassThrough: true));
        }
    }

    void EndUnseenPairs()
    {
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Seen != _stepNumber)
            {
                _endedKeys.Add(key);
            }
        }
        // By key, that is in the order the colliders were first listed, whatever the map's order.
        _endedKeys.Sort();
        foreach (var key in _endedKeys)
        {
            if (_pairs.Remove(key, out var pair))
            {
                Forget(pair, _exits);
            }
        }
        _endedKeys.Clear();
    }

    /// <summary>Ends the pairs of a collider that stops being listed; they report leaving at the next step.</summary>
    void EndPairsOf(Collider c)
    {
        if (c.PairCount == 0)
        {
            return;
        }
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A == c || pair.B == c)
            {
                _endedKeys.Add(key);
            }
        }
        _endedKeys.Sort();
        foreach (var key in _endedKeys)
        {
            if (_pairs.Remove(key, out var pair))
            {
                Forget(pair, _pendingExits);
            }
        }
        _endedKeys.Clear();
    }

    static void Forget(in TriggerPair pair, List<TriggerEvent> exits)
    {
        pair.A.PairCount--;
        pair.B.PairCount--;
        if (pair.Entered)
        {
            exits.Add(new TriggerEvent(TriggerPair.KeyOf(pair.A, pair.B), pair.A, pair.B));
        }
    }

    void Report()
    {
        // Exits ended by disables during this report wait for the next step.
        _exits.InsertRange(0, _pendingExits);
        _pendingExits.Clear();
        try
        {
            foreach (var e in _exits)
            {
                Deliver(TriggerPhase.Exit, e.A, e.B);
            }
            foreach (var e in _enters)
            {
                ReportEnter(e);
            }
            foreach (var e in _stays)
            {
                // A pair ended by a callback earlier in this report says no more.
                ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, e.Key);
                if (!Unsafe.IsNullRef(ref pair) && pair.Entered)
                {
                    Deliver(TriggerPhase.Stay, e.A, e.B);
                }
            }
        }
        finally
        {
            _exits.Clear();
            _enters.Clear();
            _stays.Clear();
        }
    }

    void ReportEnter(in TriggerEvent e)
    {
        if (e.PassThrough)
        {
            if (e.A.Slot >= 0 && e.B.Slot >= 0)
            {
                Deliver(TriggerPhase.Enter, e.A, e.B);
                Deliver(TriggerPhase.Exit, e.A, e.B);
            }
            return;
        }
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, e.Key);
        if (Unsafe.IsNullRef(ref pair))
        {
            return;
        }
        pair.Entered = true;
        Deliver(TriggerPhase.Enter, e.A, e.B);
    }

    void Deliver(TriggerPhase phase, Collider a, Collider b)
    {
        DeliverTo(phase, a, b);
        DeliverTo(phase, b, a);
    }

    /// <summary>Tells the receivers of one side: on the collider's node, then on its body's node.</summary>
    void DeliverTo(TriggerPhase phase, Collider self, Collider other)
    {
        if (self.NodeOrNull is not { } node)
        {
            return;
        }
        _receivers.Clear();
        Gather(node);
        if (self.AttachedBody is { } body && body.Node != node)
        {
            Gather(body.Node);
        }
        foreach (var receiver in _receivers)
        {
            var component = (Component)receiver;
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        receiver.OnTriggerEnter(other);
                        break;
                    case TriggerPhase.Stay:
                        receiver.OnTriggerStay(other);
                        break;
                    default:
                        receiver.OnTriggerExit(other);
                        break;
                }
            }
            catch (Exception e)
            {
                var path = component.NodeOrNull?.Path ?? "(detached)";
                Log.Error($"[Physics] {path} {component.GetType().Name}.OnTrigger{phase}: {e}");
            }
        }
        _receivers.Clear();
    }

    void Gather(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ITriggerReceiver receiver && components[i].IsActiveAndEnabled)
            {
                _receivers.Add(receiver);
            }
        }
    }

    enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }
}

using Corvane.Engine.Core;

namespace Corvane.Engine.Physics;

/// <summary>
/// The colliders of one world, its queries and its trigger events. Colliders list themselves while enabled on an
/// active node. Queries see them at once, at their current pose. Trigger events are found and reported in the
/// physics step (at the fixed phase, after the fixed callbacks), so a collider enabled and then moved in the same
/// frame reports only what it overlaps where it was put. Nothing moves: no body has dynamics.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    const int LayerCount = 32;
    const int InitialColliders = 256;

    static int s_nextId;

    readonly List<Collider> _colliders = new(InitialColliders);
    readonly BroadPhase _broad = new();

    // Row a holds the layers whose colliders meet layer a's in trigger events; kept symmetric.
    readonly uint[] _layerMatrix = new uint[LayerCount];

    public PhysicsWorld()
    {
        Array.Fill(_layerMatrix, uint.MaxValue);
    }

    public int ColliderCount => _colliders.Count;

    /// <summary>Lets two layers' colliders report trigger events with each other (all do by default), or stops
    /// them; pairs that are inside each other when stopped report leaving at the next step. Queries use their own
    /// layer masks.</summary>
    public void SetLayersMeet(int a, int b, bool meet)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (meet)
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
        else
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }
    }

    public void Step(World world) => StepTriggers();

    internal void Add(Collider c)
    {
        if (c.Slot >= 0)
        {
            return;
        }
        if (c.Id == 0)
        {
            c.Id = Interlocked.Increment(ref s_nextId);
        }
        c.Slot = _colliders.Count;
        c.Fresh = true;
        _colliders.Add(c);
        _broad.Add(c);
    }

    internal void Remove(Collider c)
    {
        var slot = c.Slot;
        if (slot < 0 || slot >= _colliders.Count || _colliders[slot] != c)
        {
            return;
        }
        var last = _colliders[^1];
        _colliders[slot] = last;
        last.Slot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.Slot = -1;
        _broad.Remove(c);
        EndPairsOf(c);
    }

    static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount);
    }

    static bool OnMask(Collider c, int layerMask, bool includeTriggers) =>
        (layerMask & (1 << c.Node.Layer)) != 0 && (includeTriggers || !c.IsTrigger);
}

namespace Corvane.Engine.Physics;

/// <summary>Two colliders overlapping with at least one trigger: the lower id first.</summary>
struct TriggerPair(Collider a, Collider b, int seen)
{
    public readonly Collider A = a;
    public readonly Collider B = b;

    /// <summary>The last step that found them overlapping.</summary>
    public int Seen = seen;

    /// <summary>Whether entering was reported; only then is leaving.</summary>
    public bool Entered;

    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}

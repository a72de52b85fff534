/*
 * Holds destruction requests until Step sweeps them, after late steps and before drawing, so due
 * targets are gone before the draw systems run.
 */
namespace Corvane.Engine.Core;

public sealed partial class World
{
    readonly List<(EngineObject Target, double Due)> _doomed = new(32);

    internal void QueueDestroy(EngineObject target, float delay)
    {
        // Negative infinity is due at any clock reading, so a zero delay goes in the next sweep.
        var due = delay > 0f ? Time.TimeSinceStart + delay : double.NegativeInfinity;
        _doomed.Add((target, due));
    }

    void RunDeferredDestruction()
    {
        if (_doomed.Count == 0)
        {
            return;
        }
        var now = Time.TimeSinceStart;
        // Destroying can queue further destruction; those wait for the next frame.
        var count = _doomed.Count;
        for (var i = 0; i < count; i++)
        {
            var (target, due) = _doomed[i];
            if (due <= now)
            {
                target.DestroyImmediate();
            }
        }
        var write = 0;
        for (var read = 0; read < _doomed.Count; read++)
        {
            var entry = _doomed[read];
            // Entries from count on arrived during the loop above and stay even if due; earlier
            // ones go once due or already destroyed.
            if (read < count && (entry.Due <= now || entry.Target.IsDestroyed))
            {
                continue;
            }
            _doomed[write++] = entry;
        }
        _doomed.RemoveRange(write, _doomed.Count - write);
    }
}

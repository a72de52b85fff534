/*
 * Keeps the lists that each frame's Step draws from; SortCameras puts the cameras in drawing order
 * before the first view. Cameras and renderers take sequence numbers from one shared counter, to
 * settle ties. The first light listed acts as the sun.
 */
namespace Corvane.Engine.Rendering;

public sealed partial class DrawSystem
{
    // Render targets first, so that screen cameras can show them; then by depth, then by order of enabling.
    void SortCameras()
    {
        // Insertion sort in place: the order lasts between frames, so an unchanged list costs one
        // comparison per neighbouring pair.
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_cameras[j], c))
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
    }

    static bool DrawsAfter(Camera a, Camera b)
    {
        var ta = a.TargetTexture is null;
        var tb = b.TargetTexture is null;
        if (ta != tb)
        {
            // Just one of the two draws to the screen, and that one goes later.
            return ta;
        }
        return a.Depth > b.Depth || (a.Depth == b.Depth && a.Sequence > b.Sequence);
    }

    internal void Add(Camera camera)
    {
        if (_cameras.Contains(camera))
        {
            return;
        }
        camera.Sequence = ++_nextSequence;
        _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light)
    {
        if (!_lights.Contains(light))
        {
            _lights.Add(light);
        }
    }

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(BlobShadow shadow)
    {
        var layer = shadow.Node.Layer;
        foreach (var batch in _shadows)
        {
            if (batch.Layer == layer)
            {
                batch.Add(shadow);
                return;
            }
        }
        var added = new BlobShadowBatch(layer);
        added.Add(shadow);
        _shadows.Add(added);
    }

    internal void Remove(BlobShadow shadow)
    {
        foreach (var batch in _shadows)
        {
            if (batch.Remove(shadow))
            {
                return;
            }
        }
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.DrawSlot >= 0)
        {
            return;
        }
        // Kept when the renderer is listed again, so ties in the draw queue don't depend on slots,
        // which removals change.
        if (renderer.Sequence == 0)
        {
            renderer.Sequence = ++_nextSequence;
        }
        renderer.DrawSlot = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var slot = renderer.DrawSlot;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != renderer)
        {
            return;
        }
        // The last renderer fills the gap: removing slot 1 of 4 moves slot 3 to 1.
        var last = _renderers[^1];
        _renderers[slot] = last;
        last.DrawSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        // Must follow the move, which sets this same slot again when the renderer is itself the
        // last.
        renderer.DrawSlot = -1;
    }
}

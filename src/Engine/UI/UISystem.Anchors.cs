/*
 * Keeps a list of anchors and updates the stale ones, in the order added, before a frame's first
 * draw.
 */
namespace Corvane.Engine.UI;

public sealed partial class UISystem
{
    readonly List<Anchor> _anchors = [];

    internal void AddAnchor(Anchor anchor)
    {
        // RemoveAnchor takes out one entry, so a duplicate would outlive it.
        if (!_anchors.Contains(anchor))
        {
            _anchors.Add(anchor);
        }
    }

    internal void RemoveAnchor(Anchor anchor) => _anchors.Remove(anchor);

    void UpdateAnchors()
    {
        // Index loop: applying an anchor may enable or disable others.
        for (var i = 0; i < _anchors.Count; i++)
        {
            _anchors[i].UpdateIfStale(ScreenVersion);
        }
    }
}

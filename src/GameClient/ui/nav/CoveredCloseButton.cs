using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A dialog's close button that steps back while another dialog stands over its own: one close button shows at a
/// time, the top dialog's, while the dim of the dialog above darkens the rest of the one below. It keeps its touch
/// area and its back-key turn; the dim over it takes the taps.
/// </summary>
public sealed class CoveredCloseButton : Component
{
    Widget? _face;

    protected override void OnEnabled() => _face = Node.GetComponent<Widget>();

    protected override void OnDisabled()
    {
        if (_face.Exists())
        {
            _face.Alpha = 1f;
        }
    }

    protected override void OnLateFrame()
    {
        // Looked up each frame: a dialog moves between slots as others open and close.
        if (!_face.Exists() || SlotPanel() is not { } panel)
        {
            return;
        }
        var alpha = Covered(panel) ? 0f : 1f;
        if (_face.Alpha != alpha)
        {
            _face.Alpha = alpha;
        }
    }

    // The dialog slot the button's dialog stands in: the ancestor right under the dialog root.
    Node? SlotPanel()
    {
        var root = DialogRootController.instance?.Node;
        for (var node = Node; node?.Parent is { } parent; node = parent)
        {
            if (parent == root)
            {
                return node;
            }
        }
        return null;
    }

    // A later slot holds a dialog on show.
    static bool Covered(Node panel)
    {
        if (panel.Parent is not { } root)
        {
            return false;
        }
        var above = false;
        foreach (var slot in root.Children)
        {
            if (slot == panel)
            {
                above = true;
                continue;
            }
            if (!above || !slot.ActiveSelf)
            {
                continue;
            }
            foreach (var dialog in slot.Children)
            {
                if (dialog.ActiveSelf)
                {
                    return true;
                }
            }
        }
        return false;
    }
}

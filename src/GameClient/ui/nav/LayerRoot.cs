using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// What the layer roots share: the UI camera that draws their layer, and making a screen from a template.
/// </summary>
static class LayerRoot
{
    /// <summary>The UI camera of the interface the root stands in, which draws the root's layer.</summary>
    public static UICamera? CameraOf(Node root) =>
        UIRoot.Of(root)?.Node.GetComponentInChildren<UICamera>(includeInactive: true);

    /// <summary>
    /// A screen from "update/ui/" plus its name under <paramref name="parent"/>, on the parent's layer, at the
    /// origin, with a root rectangle of the design screen's size; null (logged) when there is no such template.
    /// </summary>
    public static Node? LoadScreen(string name, Node parent, bool active = true)
    {
        var template = MainUIController.LoadMenuAsObject(name);
        if (template is null)
        {
            return null;
        }
        var node = template.InstantiateDetached();
        node.Name = template.DefaultName;
        // Templates leave the layer to whoever shows them.
        node.SetLayerRecursively(parent.Layer);
        node.SetActive(active);
        node.SetParent(parent, keepWorldPose: false);
        node.LocalScale = Vector3.One;
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = Quaternion.Identity;
        var widget = node.GetComponent<Widget>() ?? node.AddComponent<ScreenWidget>();
        widget.SetSize(UIRoot.DesignWidth, UIRoot.DesignHeight);
        return node;
    }

    /// <summary>Whether the effect is playing something other than its opening.</summary>
    public static bool PlaysOtherThanOpening(UIEffectDialog? effect) =>
        effect is { IsPlaying: true } && effect.type != UIAnimationType.OpenDialog;

    /// <summary>
    /// Shows a screen object: activating it plays its opening. One still closing is switched off and on again, so
    /// that it reads its parameters afresh (a question followed at once by its answer in the same dialog would
    /// otherwise show the question again).
    /// </summary>
    public static void Show(Node node, UIEffectDialog? effect)
    {
        if (!node.ActiveSelf)
        {
            node.SetActive(true);
        }
        else if (PlaysOtherThanOpening(effect))
        {
            node.SetActive(false);
            node.SetActive(true);
        }
    }

    /// <summary>
    /// Hides a screen object: through its closing animation when it has an effect, else at once. One that is not
    /// shown cannot animate, and would keep its effect's input lock for good, so it is only switched off.
    /// </summary>
    public static void Hide(Node node, UIEffectDialog? effect)
    {
        if (effect is not null && node.ActiveInHierarchy)
        {
            effect.PlayUIAnimation(UIAnimationType.CloseDialog);
        }
        else if (node.ActiveSelf)
        {
            node.SetActive(false);
        }
    }
}

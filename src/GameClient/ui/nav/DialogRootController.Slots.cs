using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

public sealed partial class DialogRootController
{
    /// <summary>Shows or hides the dialogs of an entry's five slots, each in the slot panel of its index.</summary>
    public void SetDialogActive(DialogType[] types, bool isActive)
    {
        if (isActive)
        {
            SetMask(DialogLayer);
        }
        var panels = dialogPanel ?? [];
        for (var index = 0; index < panels.Length && index < types.Length; index++)
        {
            if (Row(types[index]) is { } row)
            {
                SetActive(row, index, isActive);
            }
        }
    }

    /// <summary>Shows or hides one dialog type in slot 0.</summary>
    public void SetDialogActive(DialogType type, bool isActive)
    {
        if (isActive)
        {
            SetMask(DialogLayer);
        }
        if (Row(type) is { } row)
        {
            SetActive(row, 0, isActive);
        }
    }

    /// <summary>
    /// A dialog screen object from its template under <paramref name="parent"/>, else under the root.
    /// </summary>
    public Node? LoadDialog(string dialogPath, Node? parent)
    {
        Log.Info(MainUIController.UIPath + dialogPath);
        return LayerRoot.LoadScreen(dialogPath, parent ?? Node);
    }

    DialogContainer? Row(DialogType type)
    {
        if (type == DialogType.None)
        {
            return null;
        }
        foreach (var row in Dialogs ?? [])
        {
            if (row.type == type)
            {
                return row;
            }
        }
        return null;
    }

    void SetActive(DialogContainer row, int index, bool isActive)
    {
        var slot = dialogPanel![index];
        foreach (var name in row.dialogItems)
        {
            // A dialog that is not there is not built only to be hidden.
            var node = isActive ? Screen(name, slot.Node) : Existing(name);
            if (node is null)
            {
                continue;
            }
            var effect = node.GetComponent<UIEffectDialog>();
            if (isActive)
            {
                if (name != DialogName.DialogBackGround)
                {
                    Announce(row.type, effect);
                }
                node.SetParent(slot.Node, keepWorldPose: false);
                LayerRoot.Show(node, effect);
                Renumber(node, slot.Depth);
            }
            else
            {
                if (name != DialogName.DialogBackGround)
                {
                    HoldBackPresses(node);
                }
                LayerRoot.Hide(node, effect);
                node.SetParent(dialogPanel[0].Node, keepWorldPose: false);
            }
        }
    }

    /// <summary>A double click's two presses come within this many seconds.</summary>
    internal const float DoubleClickSeconds = 0.5f;

    /// <summary>
    /// A dialog that closes keeps the presses on the place it stood for a double click's time: the second click on
    /// its confirm reaches nothing behind it. A press beside it while it shrinks away goes to what shows there.
    /// </summary>
    static void HoldBackPresses(Node node)
    {
        if (
            !node.ActiveInHierarchy
            || node.World is not { } world
            || MainUICamera.instance?.UiCamera?.Camera is not { } camera
            || (
                node.Find("window/frame")?.GetComponent<Widget>()
                ?? node.Find("window")?.GetComponent<Widget>()
                ?? node.GetComponent<Widget>()
            )
                is not { } face
        )
        {
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        face.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            (min, max) = (Vector2.Min(min, new(p.X, p.Y)), Vector2.Max(max, new(p.X, p.Y)));
        }
        UISystem.Of(world).HoldBackPresses(node, min, max, DoubleClickSeconds);
    }

    // Told at once when there is nothing to wait for; otherwise when the opening ends (dropped if hidden first).
    static void Announce(DialogType type, UIEffectDialog? effect)
    {
        var top = MainUIController.Instance?.CurrentDialogType ?? DialogType.None;
        if (effect is null || (type == top && !effect.IsPlaying))
        {
            Client.EventMgr?.SendEvent(EventEnum.UI_EnterDialog, [type]);
        }
        else
        {
            effect.onDone += () => Client.EventMgr?.SendEvent(EventEnum.UI_EnterDialog, [type]);
        }
    }

    // The dialog's panels keep their order within the span and move as a block with the slot's depth.
    static void Renumber(Node node, int slotDepth)
    {
        foreach (var panel in node.GetComponentsInChildren<Panel>(includeInactive: true))
        {
            panel.Depth = slotDepth + panel.Depth % DepthSpan;
        }
    }

    Node? Screen(DialogName name, Node slot)
    {
        if (name == DialogName.None)
        {
            return null;
        }
        if (Existing(name) is { } found)
        {
            return found;
        }
        var node = LoadDialog(name.ToString(), slot);
        DialogGO[name] = node;
        return node;
    }

    // The dialog as it stands in this interface, without loading it.
    Node? Existing(DialogName name)
    {
        if (name == DialogName.None)
        {
            return null;
        }
        // An object cached in another world (an earlier test's) is not this interface's.
        if (DialogGO.TryGetValue(name, out var cached) && cached.Exists() && cached.World == World)
        {
            return cached;
        }
        if (SceneObjects.FindByName(name.ToString(), World) is { } node)
        {
            DialogGO[name] = node;
            return node;
        }
        return null;
    }
}

using Corvane.Engine.Core;
using Corvane.Engine.Physics;

namespace UI;

/// <summary>
/// An authoring aid: makes every touchable object of a screen focusable, or gives its close and pause buttons a
/// back-key receiver, in one go. A screen author runs it on a screen's tree (and writes the result back to the
/// template); the game never calls it.
/// </summary>
public sealed class FocusableItemAutoer : Component
{
    static readonly string[] s_cancelNames = ["CloseButton", "PauseButton"];

    /// <summary>The elements the last run added.</summary>
    public List<FocusableItem> items = [];

    /// <summary>Colliders to leave alone.</summary>
    public List<BoxCollider> blockList = [];

    public void AutoAddInChild() => AddInChild<FocusableItem>();

    public void AutoScrollButtonAddInChild() => AddInChild<ScrollViewButtonFocusableItem>();

    public void AutoAddCancel()
    {
        foreach (var collider in Node.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            var node = collider.Node;
            if (s_cancelNames.Contains(node.Name) && node.GetComponent<CancelKeyHandler>() is null)
            {
                node.AddComponent<CancelKeyHandler>();
                Log.Info("添加取消响应组件:" + node.Path);
            }
        }
    }

    public void AutoDeleteInChild()
    {
        foreach (var collider in Node.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            foreach (var item in collider.Node.GetComponents<FocusableItem>())
            {
                item.DestroyImmediate();
            }
        }
    }

    void AddInChild<T>()
        where T : FocusableItem, new()
    {
        items.Clear();
        foreach (var collider in Node.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            var node = collider.Node;
            if (blockList.Contains(collider) || node.GetComponent<FocusableItem>() is not null)
            {
                continue;
            }
            items.Add(node.AddComponent<T>());
        }
    }
}

/*
 * Destroys a node and its subtree at once: deactivates it, destroys components from the top down,
 * then unlinks the top node from its parent or scene.
 */
namespace Corvane.Engine.Core;

public sealed partial class Node
{
    public override void DestroyImmediate()
    {
        if (IsDestroyed)
        {
            return;
        }
        // Disabled callbacks run over the whole subtree first, while it still hangs together.
        _activeSelf = false;
        RefreshHierarchy(false);
        DestroySubtree();
        DetachForDestroy();
        Scene = null;
    }

    void DestroySubtree()
    {
        // Set first, so AttachComponent refuses components that destroyed callbacks try to add.
        IsDestroyed = true;
        // Copied because callbacks may change the list.
        foreach (var c in _components.ToArray())
        {
            c.DestroyNow();
        }
        foreach (var child in _children.ToArray())
        {
            child.DestroySubtree();
        }
    }

    private protected override World? WorldOf() => World;
}

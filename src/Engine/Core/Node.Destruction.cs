namespace Corvane.Engine.Core;

public sealed partial class Node
{
    public override void DestroyImmediate()
    {
        if (IsDestroyed)
        {
            return;
        }
        var world = World;
        // Disabled callbacks run over the whole subtree first, while it still hangs together.
        _activeSelf = false;
        RefreshHierarchy(false);
        DestroySubtree(world);
        DetachForDestroy();
        Scene = null;
    }

    void DestroySubtree(World? world)
    {
        IsDestroyed = true;
        foreach (var c in _components.ToArray())
        {
            c.DestroyNow(world);
        }
        foreach (var child in _children.ToArray())
        {
            child.DestroySubtree(world);
        }
    }

    private protected override World? WorldOf() => World;
}

using System.Numerics;

namespace Corvane.Engine.Core;

public sealed partial class Node
{
    /// <summary>
    /// Moves the node under another parent (null: to the root of the current scene). With
    /// <paramref name="keepWorldPose"/> the world position, rotation and scale are kept; otherwise the local ones.
    /// Joining or leaving an active part of a world fires enabled or disabled.
    /// </summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == _parent && (parent is not null || Scene is not null))
        {
            return;
        }
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{parent.Path}' is inside '{Path}' and can't become its parent");
        }
        Vector3 position = default;
        Quaternion rotation = default;
        Vector3 scale = default;
        if (keepWorldPose)
        {
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }
        var scene = parent is null ? Root.Scene : null;
        Detach();
        if (parent is not null)
        {
            _parent = parent;
            parent._children.Add(this);
        }
        else
        {
            scene?.AddRootInternal(this);
        }
        MarkTransformDirty();
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            SetLossyScale(scale);
        }
        RefreshHierarchy(ParentActive);
    }

    /// <summary>Puts a root node into a scene (moving it out of where it was).</summary>
    public void MoveToScene(Scene scene)
    {
        Detach();
        scene.AddRootInternal(this);
        MarkTransformDirty();
        RefreshHierarchy(ParentActive);
    }

    void Detach()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            Scene?.RemoveRootInternal(this);
        }
    }

    /// <summary>Unlinks a node that is being destroyed, without activation callbacks.</summary>
    internal void DetachForDestroy() => Detach();

    bool ParentActive => _parent is not null ? _parent._activeInHierarchy : Scene?.IsLive == true;
}

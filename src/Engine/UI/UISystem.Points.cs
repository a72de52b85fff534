using System.Numerics;
using Corvane.Engine.Core;

namespace Corvane.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Where a screen point meets a node's plane, in the node's own x and y, seen through the first UI
    /// camera that draws the node's layer; false when none does or the node has no plane.</summary>
    public bool ScreenToLocal(Node node, Vector2 screen, out Vector2 local)
    {
        local = default;
        foreach (var camera in _cameras)
        {
            var cam = camera.Camera;
            if (!cam.DrawsLayer(node.Layer))
            {
                continue;
            }
            var m = node.LocalToWorld;
            var normal = NodePlane.Normal(m);
            var ray = cam.ScreenPointToRay(screen);
            var facing = Vector3.Dot(ray.Direction, normal);
            if (facing == 0f)
            {
                return false;
            }
            var distance = Vector3.Dot(m.Translation - ray.Origin, normal) / facing;
            return NodePlane.ToLocal(m, ray.GetPoint(distance), out local);
        }
        return false;
    }
}

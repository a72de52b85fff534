using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Update;

namespace UI;

/// <summary>A highlight circle: its effect, by the resource path its name gives, made under it when it is created.</summary>
public sealed class HelpCircleShow : Component
{
    public YuanName yname;

    protected override void OnCreated()
    {
        if (UResources.Load<Template>(yname.ToString()) is not { } effect)
        {
            Log.Error($"[HelpCircleShow] no effect {yname}");
            return;
        }
        var node = effect.InstantiateDetached();
        node.SetLayerRecursively(Node.Layer);
        node.SetParent(Node, keepWorldPose: false);
        node.LocalScale = Vector3.One;
        node.LocalPosition = Vector3.Zero;
        // Made without rotation: the effect stays unturned in the world, whichever way its holder is turned.
        node.Rotation = Quaternion.Identity;
    }
}

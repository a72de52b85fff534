using System.Numerics;
using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>Keeps this object on a target: one on the interface as it is, one in the 3D world where the UI camera sees it.</summary>
public sealed class UpdatePosition : Component
{
    public Node? targetTra;

    public bool isWorld;

    /// <summary>Follows an interface object, at once.</summary>
    public Node? TargetTra
    {
        get => targetTra;
        set
        {
            targetTra = value;
            isWorld = false;
            if (value.Exists())
            {
                Node.Position = value.Position;
            }
        }
    }

    public bool isWorldSpace
    {
        set => isWorld = value;
    }

    protected override void OnFrame()
    {
        if (!targetTra.Exists())
        {
            return;
        }
        if (!isWorld)
        {
            Node.Position = targetTra.Position;
            return;
        }
        var main = MainCamera.Find(World);
        var ui = MainUICamera.instance?.UiCamera?.Camera;
        if (main is null || ui is null)
        {
            return;
        }
        var viewport = main.WorldToViewportPoint(targetTra.Position);
        var place = ui.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, 0f));
        Node.Position = place with { Z = 0f };
    }
}

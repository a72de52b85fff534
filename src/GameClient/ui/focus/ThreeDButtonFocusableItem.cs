using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace UI;

/// <summary>
/// A building of the town as a focus target: it joins the menu's container, takes the focus with its highlight while
/// the town scrolls it to the middle of the screen, and opens its feature on confirm.
/// </summary>
public sealed class ThreeDButtonFocusableItem : FocusableItem
{
    const string MenuRootName = "MenuRoot";

    /// <summary>The camera that draws the building; the town's camera when left unset.</summary>
    public Camera? cam;

    public BackGroundMovement? bgMove;

    public DisplayEntrance? entrance3D;

    Camera? Cam => cam.Exists() ? cam : MenuBackGroundCamera.instance?.Camera;

    protected override void OnStarted()
    {
        bgMove = Node.GetComponentInParent<BackGroundMovement>();
        entrance3D = Node.GetComponent<DisplayEntrance>();
    }

    public override void FindRoot()
    {
        Root = null;
        foreach (var container in FocusableManager.Ins?.Containers ?? [])
        {
            if (container.Root is { } root && root.Exists() && root.Node.Name == MenuRootName)
            {
                Root = root;
                return;
            }
        }
    }

    public override Vector3 GetScreenPos()
    {
        if (Cam is not { } camera)
        {
            return Vector3.Zero;
        }
        var screen = camera.WorldToScreenPoint(Node.Position);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>The building's place on the screen with its depth, to find the nearest one.</summary>
    public Vector3 ScreenPosWithDepth() => Cam?.WorldToScreenPoint(Node.Position) ?? Vector3.Zero;

    public override void OnFocused()
    {
        Select(Node);
        if (entrance3D is not { } entrance)
        {
            return;
        }
        entrance.goSelected.OrNull()?.SetActive(true);
        bgMove.OrNull()?.SetPositionByTarget(entrance.type, 0f, false, null);
    }

    public override void OnLostFocuse() => entrance3D.OrNull()?.goSelected.OrNull()?.SetActive(false);

    public override void OnConfirm()
    {
        FirstFocus = true;
        entrance3D.OrNull()?.Enter();
    }
}

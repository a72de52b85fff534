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

    /// <summary>The frame stands round the building's collider, not at its foot.</summary>
    public override Vector3 FrameCenter()
    {
        if (Collider is not { } collider || Cam is not { } camera)
        {
            return GetScreenPos();
        }
        var screen = camera.WorldToScreenPoint(collider.Bounds.Center);
        return new Vector3(screen.X, screen.Y, 0f);
    }

    /// <summary>The building's collider as its camera shows it: the box's corners projected, their extent taken.</summary>
    public override Vector2? ScreenSize()
    {
        if (Collider is not { } collider || Cam is not { } camera)
        {
            return null;
        }
        var b = collider.Bounds;
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? b.Min.X : b.Max.X,
                (i & 2) == 0 ? b.Min.Y : b.Max.Y,
                (i & 4) == 0 ? b.Min.Z : b.Max.Z
            );
            var p = camera.WorldToScreenPoint(corner);
            low = Vector2.Min(low, new Vector2(p.X, p.Y));
            high = Vector2.Max(high, new Vector2(p.X, p.Y));
        }
        return high - low;
    }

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

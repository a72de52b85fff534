/*
 * Projects a 3D target through the battle camera into viewport coordinates, then through the
 * interface camera back to a position for the display object. The late frame step repeats this
 * while the target exists, whereas SetToUIPos does it once for a caller that needs the position at
 * once, as HUDText does before reading its origin. Both end in Place.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using GameClient;

namespace Battle;

/// <summary>Keeps a head-up display object on the screen point of a 3D point, snapped to whole interface units.</summary>
public sealed class UIFollowTarget : Component
{
    public Node? target;

    /// <summary>Hide the object while its target is off screen.</summary>
    public bool disableIfInvisible;

    public Camera? gameCamera;
    public Camera? uiCamera;

    Node? mTrans;

    protected override void OnCreated() => mTrans = Node;

    protected override void OnStarted()
    {
        gameCamera ??= MainCamera.Find(World);
        uiCamera ??= UICamera.Main?.Camera;
    }

    protected override void OnLateFrame()
    {
        if (target is null || !target.Exists())
        {
            return;
        }
        // A camera that no longer exists is looked up again; with none found, the object stays
        // where it was.
        if (!gameCamera.Exists())
        {
            gameCamera = MainCamera.Find(World);
            if (gameCamera is null)
            {
                return;
            }
        }
        var v = gameCamera!.WorldToViewportPoint(target.Position);
        // The Z test matters because a point behind the camera can still project into the 0 to 1
        // range.
        var visible = v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
        if (!visible && disableIfInvisible)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        Place(v, uiCamera ?? UICamera.Main?.Camera, mTrans ?? Node);
    }

    /// <summary>Once, at the target's screen point, without the visibility test.</summary>
    public static void SetToUIPos(Node? target, Node hud)
    {
        if (target is null || MainCamera.Find(hud.World) is not { } camera)
        {
            return;
        }
        Place(camera.WorldToViewportPoint(target.Position), UICamera.Main?.Camera, hud);
    }

    static void Place(Vector3 viewport, Camera? ui, Node hud)
    {
        if (ui is null)
        {
            return;
        }
        hud.Position = ui.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, 0f));
        var local = hud.LocalPosition;
        // Rounded down in the parent's units, after the world position is set: 12.7 becomes 12 and
        // -3.2 becomes -4.
        hud.LocalPosition = new Vector3(MathF.Floor(local.X), MathF.Floor(local.Y), 0f);
    }
}

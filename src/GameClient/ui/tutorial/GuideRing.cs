/*
 * Keeps one ring node for the battle scene and runs a callback when it is tapped or confirmed. The
 * first ShowGuideRing call builds the node from a template; later calls reactivate and move it,
 * and HideGuideRing only deactivates it. OnFrame does not hide the ring or drop the callback after
 * a press, so the caller ends the step.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Update;
using GameClient;

namespace UI;

/// <summary>
/// A ring in the battle scene that the player must tap (or confirm with the remote); one ring is made and then moved.
/// </summary>
public sealed class GuideRing : Component
{
    const string RingPath = "GuideRing";

    static GuideRing? s_ins;

    public static GuideRing? ins => s_ins.OrNull();

    public Action? clickAciton;

    /// <summary>
    /// All bits set (~0), so the tap's raycast leaves out no layer unless this is narrowed.
    /// </summary>
    public int thisLayer = ~0;

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        // Only the current ring clears the reference, so destroying an older one cannot drop its
        // successor.
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    public static void ShowGuideRing(Vector3 position, Action? clickAction)
    {
        if (ins is not { } ring)
        {
            if (UResources.Load<Template>(RingPath) is not { } template || World.Current is not { } world)
            {
                Log.Error($"[GuideRing] no {RingPath}");
                return;
            }
            var node = template.InstantiateDetached();
            node.Position = position;
            world.Scenes.Active.AddRoot(node);
            ring = node.GetComponentInChildren<GuideRing>() ?? node.AddComponent<GuideRing>();
        }
        else
        {
            ring.Node.SetActive(true);
            ring.Node.Position = position;
        }
        // Replaced on every call, so a reused ring never runs the previous step's action; null
        // makes presses do nothing.
        ring.clickAciton = clickAction;
    }

    public static void HideGuideRing() => ins?.Node.SetActive(false);

    protected override void OnFrame()
    {
        if (PrimaryPointer.WentDown(out var pointer) && MainCamera.Find(World) is { } camera)
        {
            if (World!.Physics().Raycast(camera.ScreenPointToRay(pointer), UICamera.MaxRayDistance, thisLayer, out _))
            {
                clickAciton?.Invoke();
            }
        }
        if (JoystickController.Ins is { IsConfirmDown: true })
        {
            clickAciton?.Invoke();
        }
    }
}

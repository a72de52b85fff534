/*
 * Moves one reward through its phases, picked each frame in OnFrame by the flags startTween,
 * moveToPanel and finalStart, in that order of precedence. SetData arms a wait that ends in
 * FlyOut. GotoFinalPos, called by GiftBoxShow, breaks off the wait or the flight and starts the
 * glide to panelPos; on arrival the item becomes that panel's child and slides to its own offset
 * in the row.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A reward thrown out of the victory chest: after its turn it flies up into its place over the chest, fading and
/// growing in, then goes into the board's reward row. Pressing it shows the item's tip.
/// </summary>
public sealed class VictoryGoodsItem : Component, IPointerPress, IPointerRelease
{
    const float SmoothTime = 0.1f;
    const float Stagger = 0.15f;

    /// <summary>The look of the name once the item lies in the board's reward row.</summary>
    public const string OnParchment = "paper-small";

    public Label? labName;
    public CommonItemIcon? itemIcon;
    public UIRect? altarWidget;
    public Vector3 targetLocalPos;
    public Vector3 iniLocalPos;
    public float iniScale = 0.3f;
    /// <summary>
    /// SmoothDamp's velocity, kept between frames; the fly-out and the slide along the row share
    /// it.
    /// </summary>
    public Vector3 v3Speed;
    public Vector3 v3Speed1;
    public Vector3 v3SpeedScale;
    public Vector3 v3SpeedScale1;
    public ItemData? data;
    public bool startTween;
    /// <summary>
    /// Real seconds left before the fly-out; below zero means that no wait is running. Item 0 gets
    /// 0 and so starts on the first frame with time on it.
    /// </summary>
    public float startTime = -1f;
    public Vector3 finalPos;
    public Node? panelPos;
    public bool moveToPanel;
    public bool finalStart;
    public int index;
    public Node? pos;

    public void SetData(ItemInfo item, int amount, int k, Vector3 start, Vector3 target)
    {
        data = item.Data;
        iniLocalPos = start;
        targetLocalPos = target;
        if (labName.Exists())
        {
            labName.Text = data?.Name ?? "";
            labName.Node.SetActive(false);
        }
        itemIcon.OrNull()?.SetItemIconData(data, amount, "[b]");
        startTime = k * Stagger;
        if (altarWidget.Exists())
        {
            altarWidget.Alpha = 0f;
            altarWidget.Node.LocalScale = new Vector3(iniScale, iniScale, 1f);
        }
    }

    public void GotoFinalPos(Node panel, Vector3 p)
    {
        // Keeps the world position, so the item does not jump, and takes it out of the chest's
        // item node before Close switches the chest off.
        Node.SetParent(panel.Parent, true);
        panelPos = panel;
        finalPos = p;
        moveToPanel = true;
        // The name flew out over the battle outlined, as text on a picture; in the row it stands on parchment.
        labName.OrNull()?.Style = OnParchment;
        // However far the fly-out had come, the item now shows whole.
        startTween = false;
        // A wait left running would set startTween later, and the fly-out would then take
        // precedence over the glide to the panel.
        startTime = -1f;
        ShowWhole();
    }

    protected override void OnFrame()
    {
        if (startTime >= 0f)
        {
            startTime -= Time.UnscaledDeltaTime;
            if (startTime < 0f)
            {
                startTween = true;
            }
        }
        // The wait above counts real time, but the movement uses the game's delta and so follows
        // its time scale.
        var dt = Time.DeltaTime;
        if (startTween)
        {
            FlyOut(dt);
        }
        else if (moveToPanel && panelPos.Exists())
        {
            Node.Position = Vectors.SmoothDamp(Node.Position, panelPos.Position, ref v3Speed1, SmoothTime, dt);
            Node.LocalScale = Vectors.SmoothDamp(
                Node.LocalScale,
                panelPos.LocalScale,
                ref v3SpeedScale1,
                SmoothTime,
                dt
            );
            // Height alone decides the arrival; whatever sideways distance is left vanishes as the
            // item snaps to the panel's origin, from where the slide to finalPos begins.
            if (MathF.Abs(MathF.Abs(Node.Position.Y) - MathF.Abs(panelPos.Position.Y)) < 0.003f)
            {
                Node.SetParent(panelPos, false);
                Node.LocalPosition = Vector3.Zero;
                Node.LocalScale = Vector3.One;
                moveToPanel = false;
                finalStart = true;
            }
        }
        else if (finalStart)
        {
            Node.LocalPosition = Vectors.SmoothDamp(Node.LocalPosition, finalPos, ref v3Speed, SmoothTime, dt);
            // The comparison is exact, so the slide goes on until SmoothDamp returns finalPos
            // itself.
            if (Node.LocalPosition == finalPos)
            {
                finalStart = false;
            }
        }
    }

    void FlyOut(float dt)
    {
        Node.LocalPosition = Vectors.SmoothDamp(Node.LocalPosition, targetLocalPos, ref v3Speed, SmoothTime, dt);
        // Progress is the share of the height covered: from 0 to 250, an item at 125 has a = 0.5
        // and scale 0.3 + 0.7 * 0.5 = 0.65. Equal heights count as done, which avoids a division
        // by zero.
        var span = iniLocalPos.Y - targetLocalPos.Y;
        var a = span == 0f ? 1f : (iniLocalPos.Y - Node.LocalPosition.Y) / span;
        // Smoothing slows down near its target, so the last hundredth counts as arrival; alpha and
        // scale then become exactly 1 before startTween is cleared below.
        if (a >= 0.99f)
        {
            a = 1f;
        }
        a = Math.Clamp(a, 0f, 1f);
        if (altarWidget.Exists())
        {
            altarWidget.Alpha = a;
            var s = iniScale + (1f - iniScale) * a;
            altarWidget.Node.LocalScale = new Vector3(s, s, 1f);
        }
        if (a > 0.95f)
        {
            labName.OrNull()?.Node.SetActive(true);
        }
        if (a >= 1f)
        {
            startTween = false;
        }
    }

    void ShowWhole()
    {
        if (altarWidget.Exists())
        {
            altarWidget.Alpha = 1f;
            altarWidget.Node.LocalScale = Vector3.One;
        }
        labName.OrNull()?.Node.SetActive(true);
    }

    public void OnPress(in PointerEvent e) => OnPress(true);

    public void OnRelease(in PointerEvent e) => OnPress(false);

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            ItemTip.Press(pos.Exists() ? pos : Node, data);
        }
        else
        {
            ItemTip.Release();
        }
    }
}

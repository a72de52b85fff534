using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using GameClient;

namespace UI;

/// <summary>
/// Turns a ring of <see cref="RotateItem"/>s about its centre so that one at a time faces the viewer. It reads no
/// input itself: the feature's subclass calls <see cref="OnButton"/> on press and release and <see cref="OnMove"/>
/// while pressed. A release glides to the item nearest the front, a flick steps to the next one, and the glide stops
/// exactly at the item's angle.
/// </summary>
public class RotateController : Component
{
    /// <summary>A release that moved no more than this many pixels is no flick.</summary>
    const float FlickPixels = 10f;

    /// <summary>The glide ends within this many degrees of the front angle.</summary>
    const float StopDegrees = 0.1f;

    public Node? center;

    /// <summary>Degrees of turn per pixel of horizontal drag.</summary>
    public float adjust = 1f;

    /// <summary>The longest press, in seconds of game time, that still counts as a flick.</summary>
    public float maxTime = 0.5f;

    /// <summary>The smoothing time of the glide, in seconds.</summary>
    public float duration = 0.1f;

    public float lastTime;

    public float lastX;

    public RotateItem? front;

    /// <summary>A glide to <see cref="front"/> is under way.</summary>
    public bool doCheck;

    /// <summary>A step started by an arrow button is under way; presses are ignored meanwhile.</summary>
    public bool doNext;

    public float checkSpeed;

    public RotateItem? Front
    {
        get => front.Exists() ? front : front = GetFrontItem(0);
        set
        {
            if (front.Exists() && front != value)
            {
                front.SetFront(false);
            }
            value?.SetFront(true);
            front = value;
            doCheck = true;
        }
    }

    public void OnButton(bool isButtonDown)
    {
        if (doNext)
        {
            return;
        }
        var x = PointerX();
        if (isButtonDown)
        {
            lastTime = (float)Time.TimeSinceStart;
            doCheck = false;
            lastX = x;
            return;
        }
        var moved = x - lastX;
        if (MathF.Abs(moved) > FlickPixels && Time.TimeSinceStart - lastTime < maxTime)
        {
            // A flick to the left brings the right-hand neighbour forward.
            ShowNextOne(moved < 0f);
        }
        else
        {
            Front = GetFrontItem(0);
        }
    }

    public void OnMove(Vector2 delta)
    {
        if (center.Exists())
        {
            center.SetLocalEulerAngleY(Rotations.ToEuler(center.LocalRotation).Y - delta.X * adjust);
        }
    }

    /// <summary>One step, for the arrow buttons: presses wait until its glide has ended.</summary>
    public void ShowNext(bool right)
    {
        doNext = true;
        ShowNextOne(right);
    }

    public void ShowNextOne(bool right)
    {
        var list = GetSortList();
        if (list.Count > 2)
        {
            // The second item is the front one's nearer neighbour; which side it stands on decides the step.
            var onRight = list[1].Node.Position.X > 0f;
            Front = onRight == right ? list[1] : list[2];
        }
        else if (list.Count == 2)
        {
            Front = list[1];
        }
        else
        {
            doNext = false;
        }
    }

    public void ShowItem(RotateItem item) => Front = item;

    public void ShowItemImmediately(RotateItem item)
    {
        Front = item;
        TurnTo(item);
        if (!item.IsInit)
        {
            // The front angle is known only once the item has initialised.
            item.onInit += () =>
            {
                Front = item;
                TurnTo(item);
            };
        }
    }

    /// <summary>The items from the front to the back; equal ones keep their registration order.</summary>
    public List<RotateItem> GetSortList()
    {
        var sorted = new List<RotateItem>(RotateItem.rList.Count);
        foreach (var item in RotateItem.rList)
        {
            var at = sorted.FindIndex(listed => listed.posZ < item.posZ);
            sorted.Insert(at < 0 ? sorted.Count : at, item);
        }
        return sorted;
    }

    public RotateItem? GetFrontItem(int index)
    {
        var list = GetSortList();
        return list.Count > index ? list[index] : null;
    }

    protected override void OnLateFrame()
    {
        if (!doCheck && !doNext)
        {
            return;
        }
        if (!center.Exists() || Front is not { } target)
        {
            doCheck = doNext = false;
            return;
        }
        var a = Rotations.ToEuler(center.LocalRotation).Y;
        var t = target.frontRot.Y;
        // The angle read back lies within ±180 while a front angle may reach 360: compare them the short way round,
        // or a glide to such an item never ends and the arrows stay ignored.
        if (MathF.Abs(Mathx.DeltaAngle(a, t)) < StopDegrees)
        {
            // Close enough: stand exactly at the item's angle.
            TurnTo(target);
            doCheck = doNext = false;
            return;
        }
        center.SetLocalEulerAngleY(Mathx.SmoothDampAngle(a, t, ref checkSpeed, duration, Time.DeltaTime));
    }

    void TurnTo(RotateItem item)
    {
        if (center.Exists())
        {
            center.LocalRotation = Rotations.Euler(item.frontRot);
        }
    }

    static float PointerX() => World.Current?.Input.PointerPosition.X ?? 0f;
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A carousel slot: brighter, larger and drawn over the others the nearer it stands to the front, and tappable only
/// there. The draw order is sorted again every frame, since the ring turns under a drag.
/// </summary>
public sealed class TrialsRotateItem : RotateItem
{
    // The slot registers once it stands in its place on the ring.
    const float InitDelay = 0.01f;

    public Sprite? sprDark;
    public Sprite? sprIcon;
    public Label? labName;
    public TouchArea? colBox;
    public float minAlpha = 0.2f;
    public float maxAlpha = 1f;
    public float minScale = 0.8f;
    public float maxScale = 1.2f;
    public int minDepth;
    public UIEffectDialog? effect;
    public UIEffect_Particle_Load? particle;
    public TweenPosition? twePos;

    Action? init;
    TimedCall? initCall;

    protected override void OnEnabled()
    {
        init ??= Init;
        initCall = Schedule(init, InitDelay);
    }

    protected override void OnDisabled()
    {
        initCall?.Cancel();
        if (effect.Exists() && init is not null)
        {
            effect!.onDone -= init;
        }
        Reset();
    }

    public override void Init()
    {
        base.Init();
        SetFront(IsFront);
    }

    public override void Reset() => base.Reset();

    public override void SetFront(bool isFront)
    {
        base.SetFront(isFront);
        if (colBox.Exists())
        {
            colBox!.Enabled = isFront;
        }
        if (isFront)
        {
            Node.GetComponentInParent<TrialsRotateController>().OrNull()?.LinkFront(this);
        }
        if (particle.Exists())
        {
            particle!.Set(isFront);
        }
        if (twePos.Exists())
        {
            twePos!.Style = isFront ? TweenStyle.PingPong : TweenStyle.Once;
            twePos.Play(isFront);
        }
    }

    protected override void OnLateFrame()
    {
        var a = (posZ + 1f) * 0.5f;
        if (sprDark.Exists())
        {
            sprDark!.Alpha = Lerp(minAlpha, maxAlpha, 1f - a);
        }
        var scale = Lerp(minScale, maxScale, a);
        Node.LocalScale = new Vector3(scale, scale, scale);
        var behind = 0;
        foreach (var other in rList)
        {
            if (other != this && other.posZ < posZ)
            {
                behind++;
            }
        }
        var d = minDepth + 3 * behind;
        if (sprIcon.Exists())
        {
            sprIcon!.Depth = d;
        }
        if (labName.Exists())
        {
            labName!.Depth = d + 1;
        }
        if (sprDark.Exists())
        {
            sprDark!.Depth = d + 2;
        }
        Node.Rotation = Quaternion.Identity;
        // The ring's depth only orders the slots: the pictures are drawn on the ring's own plane.
        var plane = Node.Parent?.Position.Z ?? 0f;
        Flatten(sprIcon, plane);
        Flatten(labName, plane);
        Flatten(sprDark, plane);
    }

    static void Flatten(Widget? widget, float plane)
    {
        if (widget.Exists())
        {
            var p = widget!.Node.Position;
            widget.Node.Position = new Vector3(p.X, p.Y, plane);
        }
    }

    static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}

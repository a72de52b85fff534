using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;
using ZyrUtility;

namespace Battle;

/// <summary>
/// A floating text over a character: it rises, scales and fades by its authored curves over its life, then goes
/// back to the "hud" pool.
/// </summary>
public class HUDText : Component
{
    public UIFollowTarget? followTargetCom;

    /// <summary>The widget whose alpha is animated; a text spawn sets its text.</summary>
    public Widget? widget;

    public float time = 1f;

    public Curve alphaCurve = Curve.Constant(0f, 1f, 1f);
    public Curve scaleCurve = Curve.Constant(0f, 1f, 1f);
    public Curve offsetYCurve = Curve.Constant(0f, 1f, 0f);
    public Curve offsetXCurve = Curve.Constant(0f, 1f, 0f);

    public float timer;
    public float originY;
    public float originX;

    public static HUDText? Spawn(Node? template, Node? anchor)
    {
        if (template is null || HUDRoot.instance is not { } root)
        {
            return null;
        }
        var node = Pool.SpawnHUD(template, root.Node);
        node.LocalScale = Vector3.Zero;
        var text = node.GetComponent<HUDText>();
        text?.OnHUDTextSpawned(anchor);
        text?.KeepBelowViewTop(0f);
        return text;
    }

    public static HUDText? Spawn(Node? template, Node? anchor, string text)
    {
        var spawned = Spawn(template, anchor);
        if (spawned?.widget is Label label)
        {
            label.Text = text;
        }
        return spawned;
    }

    /// <summary>The name of the skill a character starts to cast, over its body; nothing for a nameless one.</summary>
    public static void SpawnSkillName(Node? template, CharacterCom character, CharacterSkillSlot slot)
    {
        if (slot.clientInfo?.Data?.Name is { Length: > 0 } name)
        {
            Spawn(template, character.characterSkill?.GetMountPoint(MountPointType.Body) ?? character.transform, name);
        }
    }

    public static void SpawnBuff(CharacterCom character, string text) =>
        SpawnStacked(SceneObjectManager.Ins?.hud_buff_template, character, text);

    public static void SpawnDeBuff(CharacterCom character, string text) =>
        SpawnStacked(SceneObjectManager.Ins?.hud_debuff_template, character, text);

    const float StackGap = 36f;
    const double StackWindow = 0.6;
    const float TextRoom = 40f;

    static readonly List<(Node Anchor, double At)> s_recentEffects = [];

    // Effects named together over one character stack upwards instead of covering each other.
    static void SpawnStacked(Node? template, CharacterCom character, string text)
    {
        var anchor = character.characterHealth?.hud?.target;
        if (Spawn(template, anchor, text) is not { } spawned || anchor is null)
        {
            return;
        }
        var now = Time.TimeSinceStart;
        s_recentEffects.RemoveAll(r => !r.Anchor.Exists() || now - r.At > StackWindow || now < r.At);
        var stacked = s_recentEffects.Count(r => r.Anchor == anchor) * StackGap;
        s_recentEffects.Add((anchor, now));
        spawned.originY += stacked;
        // Over a character at the top of the view the names stack downwards instead.
        spawned.KeepBelowViewTop(stacked);
    }

    /// <summary>
    /// Lowers the text so that its whole rise stays inside the view: a hit on a character at the top of the screen
    /// still shows its number. A stacked text moves below the edge by its own stacking instead.
    /// </summary>
    void KeepBelowViewTop(float stacked)
    {
        if (UICamera.Main?.Camera is not { } ui || Node.Parent is not { } parent)
        {
            return;
        }
        var top = parent.InverseTransformPoint(ui.ViewportToWorldPoint(new Vector3(0.5f, 1f, 0f))).Y;
        var rise = MathF.Max(offsetYCurve.Evaluate(0f), offsetYCurve.Evaluate(1f));
        var highest = top - rise - TextRoom;
        if (originY > highest)
        {
            originY = MathF.Min(originY - stacked, highest) - stacked;
        }
    }

    public virtual void OnHUDTextSpawned(Node? anchor)
    {
        if (followTargetCom is not null)
        {
            followTargetCom.target = anchor;
        }
        UIFollowTarget.SetToUIPos(anchor, Node);
        originX = Node.LocalPosition.X;
        originY = Node.LocalPosition.Y;
    }

    protected override void OnEnabled() => timer = 0f;

    protected override void OnFrame()
    {
        timer += World!.Time.DeltaTime;
        var t = time > 0f ? timer / time : 1f;
        if (widget is not null)
        {
            widget.Alpha = alphaCurve.Evaluate(t);
        }
        var scale = scaleCurve.Evaluate(t);
        Node.LocalScale = new Vector3(scale, scale, scale);
        Node.LocalPosition = new Vector3(originX + OffsetX(t), originY + offsetYCurve.Evaluate(t), 0f);
        if (timer >= time)
        {
            Pool.DespawnHUD(Node);
        }
    }

    protected virtual float OffsetX(float t) => offsetXCurve.Evaluate(t);
}

/// <summary>A floating text that starts a little off the anchor and drifts sideways by a factor of its own.</summary>
public sealed class HUDTextRandomX : HUDText
{
    public RangeFloat RangeXMove = new(-1f, 1f);
    public RangeFloat RangeXStart = new(0f, 0f);
    public RangeFloat RangeYStart = new(0f, 0f);

    public float random;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        random = RangeXMove.Random(BattleRandom.Source);
    }

    public override void OnHUDTextSpawned(Node? anchor)
    {
        base.OnHUDTextSpawned(anchor);
        originX += RangeXStart.Random(BattleRandom.Source);
        originY += RangeYStart.Random(BattleRandom.Source);
    }

    protected override float OffsetX(float t) => offsetXCurve.Evaluate(t) * random;
}

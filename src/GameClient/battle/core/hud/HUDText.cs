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
public partial class HUDText : Component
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

    /// <summary>The point over its character that the text was spawned at.</summary>
    public Node? Anchor { get; private set; }

    public static HUDText? Spawn(Node? template, Node? anchor) => Spawn(template, anchor, null);

    /// <summary>A text over the anchor, with its words when given, placed where it can be read.</summary>
    public static HUDText? Spawn(Node? template, Node? anchor, string? text)
    {
        if (template is null || HUDRoot.instance is not { } root)
        {
            return null;
        }
        var node = Pool.SpawnHUD(template, root.Node);
        node.LocalScale = Vector3.Zero;
        if (node.GetComponent<HUDText>() is not { } spawned)
        {
            return null;
        }
        if (text is not null && spawned.widget is Label label)
        {
            label.Text = text;
        }
        spawned.OnHUDTextSpawned(anchor);
        spawned.Place();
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

    // Effects named together over one character stack upwards: each is placed clear of those still up.
    public static void SpawnBuff(CharacterCom character, string text) =>
        Spawn(SceneObjectManager.Ins?.hud_buff_template, character.characterHealth?.hud?.target, text);

    public static void SpawnDeBuff(CharacterCom character, string text) =>
        Spawn(SceneObjectManager.Ins?.hud_debuff_template, character.characterHealth?.hud?.target, text);

    public virtual void OnHUDTextSpawned(Node? anchor)
    {
        Anchor = anchor;
        if (followTargetCom is not null)
        {
            followTargetCom.target = anchor;
        }
        UIFollowTarget.SetToUIPos(anchor, Node);
        originX = Node.LocalPosition.X;
        originY = Node.LocalPosition.Y;
    }

    protected override void OnEnabled()
    {
        timer = 0f;
        Show();
    }

    protected override void OnDisabled() => Unshow();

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
        random = RangeXMove.Random(BattleRandom.Display);
    }

    public override void OnHUDTextSpawned(Node? anchor)
    {
        base.OnHUDTextSpawned(anchor);
        originX += RangeXStart.Random(BattleRandom.Display);
        originY += RangeYStart.Random(BattleRandom.Display);
    }

    protected override float OffsetX(float t) => offsetXCurve.Evaluate(t) * random;

    protected override float Drift => base.Drift * MathF.Abs(random);
}

using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace Battle;

/// <summary>
/// A boss's name at its feet, from its coming until its fall, so that the player knows it from its escort at battle
/// distance; under the boss it keeps clear of the board's boss bar, which the boss's head nears. It hides itself once
/// its boss is dead or gone, also when the display is shown again.
/// </summary>
public sealed class BossNamePlate : Component
{
    public UIFollowTarget? followTargetCom;
    public Label? label;

    CharacterHealth? _health;

    /// <summary>Takes a plate from the head-up display's pool, under the boss.</summary>
    public static BossNamePlate? Show(Node? template, CharacterHealth health, string name)
    {
        if (template is null || HUDRoot.instance is not { } root)
        {
            return null;
        }
        var anchor = health.Node;
        var node = Pool.SpawnHUD(template, root.Node);
        node.SetUniformLocalScale(1f);
        if (node.GetComponent<BossNamePlate>() is not { } plate)
        {
            return null;
        }
        plate._health = health;
        plate.followTargetCom?.target = anchor;
        UIFollowTarget.SetToUIPos(anchor, node);
        if (plate.label is { } text)
        {
            text.Text = name;
        }
        node.SetActive(true);
        return plate;
    }

    /// <summary>Interface units kept between the plate and the view's sides.</summary>
    const float EdgeMargin = 12f;

    protected override void OnLateFrame()
    {
        if (_health is not { isAlive: true } health || !health.Exists())
        {
            Node.SetActive(false);
            return;
        }
        KeepInView(health.Node);
    }

    // The plate reads whole or not at all: it shows while its boss stands in the view, held inside the view's sides,
    // and waits unseen while the boss is out of it.
    void KeepInView(Node boss)
    {
        if (
            label?.Node.Parent is not { } plate
            || plate.GetComponent<Widget>() is not { } face
            || MainCamera.Find(World) is not { } camera
            || UICamera.Main?.Camera is not { } ui
            || Node.Parent is not { } root
        )
        {
            return;
        }
        var v = camera.WorldToViewportPoint(boss.Position);
        var inView = v.Z > 0f && v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f;
        if (plate.ActiveSelf != inView)
        {
            plate.SetActive(inView);
        }
        if (!inView)
        {
            return;
        }
        var left = root.InverseTransformPoint(ui.ViewportToWorldPoint(new System.Numerics.Vector3(0f, 0.5f, 0f))).X;
        var right = root.InverseTransformPoint(ui.ViewportToWorldPoint(new System.Numerics.Vector3(1f, 0.5f, 0f))).X;
        var half = face.Width * 0.5f + EdgeMargin;
        var at = Node.LocalPosition;
        var x = Math.Clamp(at.X, MathF.Min(left, right) + half, MathF.Max(MathF.Max(left, right) - half, left + half));
        if (x != at.X)
        {
            Node.LocalPosition = at with { X = MathF.Floor(x) };
        }
    }
}

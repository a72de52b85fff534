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

    protected override void OnLateFrame()
    {
        if (_health is not { isAlive: true } health || !health.Exists())
        {
            Node.SetActive(false);
        }
    }
}

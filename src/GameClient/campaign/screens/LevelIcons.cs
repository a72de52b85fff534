/*
 * Fills the icons of the level dialog from game data and shows a tip while one is pressed. Each
 * icon keeps the object it was filled with; on press it puts that object and an anchor node into
 * static UIInfo fields, then has DialogRootController open the matching tip, and on release it
 * closes the dialog. ShowTipInfoPos is shared by the three icons, so it holds the anchor of the
 * one pressed last. SweepDialog and SweepItem also fill DropItemIcon for their rewards.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A drop of the level dialog; pressed, it shows the item's tip.</summary>
public sealed class DropItemIcon : Component, IPointerPress, IPointerRelease
{
    public CommonItemIcon? itemIcon;
    public Label? labItemName;
    public Node? posShowInfo;

    [Corvane.Engine.Templates.NotField]
    public ItemData? data;

    public void SetItemIconData(ItemData item, int count)
    {
        data = item;
        itemIcon.OrNull()?.SetItemIconData(item, count, "[b]");
        if (labItemName.Exists())
        {
            labItemName!.Text = item.Name;
            // A count of zero hides the name through its alpha alone; the text is still set and
            // the node stays active.
            labItemName.Alpha = count != 0 ? 1f : 0f;
        }
    }

    public void OnPress(in PointerEvent e)
    {
        UIInfo.ShowTipInfoPos = posShowInfo ?? Node;
        UIInfo.ShowTipItemData = data;
        DialogRootController.instance?.ShowDialog(DialogType.ItemInfoTip, false);
    }

    public void OnRelease(in PointerEvent e) => DialogRootController.instance?.CloseDialog();
}

/// <summary>An enemy of the level dialog: portrait, rating frame, rank stars, boss mark; pressed, its tip.</summary>
public sealed class EnemyItemIcon : Component, IPointerPress, IPointerRelease
{
    const float BossScale = 1.1f;

    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public List<Sprite> sprStars = [];
    public Node? isBoss;
    public Node? infoPos;

    [Corvane.Engine.Templates.NotField]
    public EnemyDef? data;

    public void SetEnemyIconData(EnemyDef enemy)
    {
        data = enemy;
        var icon = enemy.GetIcon();
        UIData.SetSprite(sprIcon, icon.Content);
        UIData.SetSprite(sprFrame, icon.Frame);
        isBoss.OrNull()?.SetActive(enemy.IsBoss);
        // Both cases write the scale, so an icon refilled from a boss to a common enemy goes back
        // from 1.1 to 1.
        Node.LocalScale = enemy.IsBoss ? new Vector3(BossScale) : Vector3.One;
        StarLayout(enemy.Rank);
    }

    /// <summary>The first count stars, centred on the icon.</summary>
    public void StarLayout(int count)
    {
        for (var i = 0; i < sprStars.Count; i++)
        {
            var star = sprStars[i];
            // Stars from count on are hidden, which also clears those left from an enemy of higher
            // rank; a count of zero hides them all.
            if (i >= count)
            {
                star.Node.SetActive(false);
                continue;
            }
            var w = star.Width;
            var p = star.Node.LocalPosition;
            // With a width of 20, two stars land at x -10 and 10, three at -20, 0 and 20; y and z
            // keep their values.
            star.Node.LocalPosition = new Vector3(i * w - (count - 1) * w / 2, p.Y, p.Z);
            star.Node.SetActive(true);
        }
    }

    public void OnPress(in PointerEvent e)
    {
        UIInfo.ShowTipInfoPos = infoPos ?? Node;
        UIInfo.ShowTipEnemyDef = data;
        DialogRootController.instance?.ShowDialog(DialogType.HeroInfoTip, false);
    }

    public void OnRelease(in PointerEvent e) => DialogRootController.instance?.CloseDialog();
}

/// <summary>A level buff of the level dialog: the skill's picture, turning slowly.</summary>
public sealed class LevelBuffIcon : Component, IPointerPress, IPointerRelease
{
    public Sprite? icon;
    public Node? posShowInfo;
    /// <summary>
    /// Degrees per second: at -25 a full turn takes 14.4 seconds, whatever the frame rate.
    /// </summary>
    public float speed = -25f;

    [Corvane.Engine.Templates.NotField]
    public SkillInfo? info;

    public void setInfo(SkillInfo skill)
    {
        info = skill;
        UIData.SetSprite(icon, skill.Data.Icon);
    }

    protected override void OnFrame()
    {
        if (icon.Exists())
        {
            icon!.Node.LocalRotation *= Quaternion.CreateFromAxisAngle(
                Vector3.UnitZ,
                speed * Time.DeltaTime * MathF.PI / 180f
            );
        }
    }

    public void OnPress(in PointerEvent e)
    {
        UIInfo.ShowTipSkillInfo = info;
        UIInfo.ShowTipInfoPos = posShowInfo ?? Node;
        DialogRootController.instance?.ShowDialog(DialogType.SkillInfoTip, false);
    }

    public void OnRelease(in PointerEvent e) => DialogRootController.instance?.CloseDialog();
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace Battle;

/// <summary>One of the player's account-wide buffs on the battle screen; holding it shows what it does.</summary>
public sealed class BuffIcon : Component, IPointerPress, IPointerRelease
{
    public Node? tipPos;
    public Sprite? imgIcon;
    public Label? txtLevel;
    public BuffInfo? Info;

    public void SetData(BuffInfo buff)
    {
        Info = buff;
        if (imgIcon.Exists() && buff.Data is { } data)
        {
            imgIcon.Path = SkillIcons.PathOf(data);
        }
        if (txtLevel.Exists())
        {
            txtLevel.Text = "Lv." + buff.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void OnPress(in PointerEvent e) => OnPress(true);

    public void OnRelease(in PointerEvent e) => OnPress(false);

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            UIInfo.ShowTipInfoPos = tipPos ?? Node;
            UIInfo.ShowTipSkillInfo = Info;
            DialogRootController.instance?.ShowDialog(DialogType.SkillInfoTip, false);
            return;
        }
        DialogRootController.instance?.CloseDialog();
    }

    /// <summary>A shown copy of the icon beside it, under the same parent.</summary>
    public static BuffIcon Instantiate(BuffIcon source, Vector3 localPosition)
    {
        var copy = Nodes.Copy(source.Node, source.Node.Parent);
        copy.LocalScale = Vector3.One;
        copy.LocalPosition = localPosition;
        copy.SetActive(true);
        return copy.GetComponent<BuffIcon>()!;
    }
}

/// <summary>A row of a recycling list that shows a buff.</summary>
public sealed class BuffIconItem : BaseListItem
{
    public BuffIcon? Icon;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is BuffInfo buff && Icon.Exists())
        {
            Icon.SetData(buff);
        }
    }
}

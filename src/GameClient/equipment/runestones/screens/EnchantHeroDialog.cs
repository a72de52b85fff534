/*
 * Lets the player pick the hero for the enchant board. The dialog fills its list from the player's
 * heroes when it is enabled, and each row draws one of them. A tap runs the action that
 * EnchantBoard.ChooseHeroButton stored in UIInfo and then closes the dialog.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>Every hero the player owns; a tap hands the hero to the enchant board.</summary>
public sealed class EnchantHeroDialog : Component
{
    public AdvenceListContent? scrollContent;

    /// <summary>
    /// Without a logged-in player the list is simply empty.
    /// </summary>
    protected override void OnEnabled() =>
        scrollContent.OrNull()?.setData((Client.Me?.GetMyHeros() ?? []).Cast<object>().ToList());

    protected override void OnDisabled() => scrollContent.OrNull()?.ClearData();
}

public sealed class EnchantHeroItem : BaseListItem, IPointerClick
{
    public CommonHeroIconBase? heroIcon;

    [NotField]
    public HeroInfo? info;

    public override void OnSetItemData(int index, object? item)
    {
        base.OnSetItemData(index, item);
        if (!ReferenceEquals(item, info))
        {
            // An item that is not a HeroInfo leaves null here; RefreshData then draws nothing new
            // and a tap only closes the dialog.
            info = item as HeroInfo;
        }
        RefreshData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        if (info is not null)
        {
            Node.Name = (info.Data?.ID ?? 0).ToString(CultureInfo.InvariantCulture);
            heroIcon.OrNull()?.SetData(info);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is not null)
        {
            UIInfo.ShowEnchantHeroAction?.Invoke(info);
        }
        DialogRootController.instance?.CloseDialog();
    }
}

/// <summary>The board's button that opens the hero picker.</summary>
public sealed class EnchantChooseHeroButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => EnchantBoard.instance?.ChooseHeroButton();
}

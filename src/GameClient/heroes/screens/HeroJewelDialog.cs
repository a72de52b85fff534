/*
 * Drives the socket screen for the hero in UIInfo.ShowHeroInfo. InitInfo is the one redraw path:
 * it stores the picked index, then derives the costs, buttons and socket icons from the hero's
 * JewelInfos. Enabling the dialog, tapping a HeroJewelIconItem, a successful unlock and a
 * successful shaping all end there. The icons read SelectedJewelIndex back through the static
 * instance, so the index has to be stored before they are refreshed.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The jewel sockets of the shown hero: pick one to open it, shape it or set a jewel in it. Every showing starts
/// on the first socket.
/// </summary>
public sealed class HeroJewelDialog : Component
{
    static HeroJewelDialog? s_instance;

    public Node? GoCost;
    public Label? StoneCost;
    public Label? GoldCost;
    public Node? GoUnlockButton;
    public Node? GoShapeButton;
    public Node? GoReshapeButton;
    public Node? GoUpgradeButton;
    public Node? GoChangeButton;
    public Label? ChangeButtonText;
    public HeroJewelIconItem[] iconItems = [];

    int selectedJewelIndex = -1;

    public static HeroJewelDialog? instance => s_instance.OrNull();

    public int SelectedJewelIndex => selectedJewelIndex;

    /// <summary>Jewels do not rise in place; the upgrade button and marks stay hidden.</summary>
    public bool CanUpgrade => false;

    static HeroInfo? Hero => UIInfo.ShowHeroInfo;

    HeroJewelInfo? Selected => Hero?.JewelInfos.GetValueOrDefault(selectedJewelIndex);

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Clears the reference only while it still points here, so a newer dialog that has already
        // registered itself stays reachable.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => InitInfo(0);

    public int GetUnlockJewelCost() => HeroJewelInfo.UnlockStep(Hero)?.OpenJewelCost ?? 0;

    public int GetUnlockGoldCost() => HeroJewelInfo.UnlockStep(Hero)?.OpenGoldCost ?? 0;

    public void InitInfo(int key)
    {
        selectedJewelIndex = key;
        var slot = Selected;
        // A missing slot counts as locked too, which is why the whole pattern is negated instead
        // of reading Unlock.
        var locked = slot is not { Unlock: true };
        GoCost.OrNull()?.SetActive(locked);
        if (locked)
        {
            if (StoneCost.Exists())
            {
                StoneCost.Text = JewelCost.Text(GetUnlockJewelCost(), ModHero.JewelOpenItem?.NowAmount ?? 0);
            }
            if (GoldCost.Exists())
            {
                GoldCost.Text = JewelCost.Text(GetUnlockGoldCost(), JewelCost.Gold);
            }
        }
        // A locked socket offers only the unlock button, an open one without a shape only shaping,
        // and an open shaped one both reshaping and changing the jewel.
        var shaped = slot is { Shape: not 0 };
        GoUnlockButton.OrNull()?.SetActive(locked);
        GoShapeButton.OrNull()?.SetActive(!locked && !shaped);
        GoReshapeButton.OrNull()?.SetActive(!locked && shaped);
        GoChangeButton.OrNull()?.SetActive(!locked && shaped);
        GoUpgradeButton.OrNull()?.SetActive(!locked && CanUpgrade);
        if (ChangeButtonText.Exists())
        {
            ChangeButtonText.Text = Translator.Localize(
                slot is { JewelID: not 0 } ? "HeroJewel_Replace" : "HeroJewel_Mosaic"
            );
        }
        // Icons beyond the hero's sockets get null and draw as locked: with 3 sockets and 5 icons,
        // k = 3 and k = 4 pass null. A count above zero means Hero is not null, which justifies
        // the "!".
        var count = Hero?.JewelInfos.Count ?? 0;
        for (var k = 0; k < iconItems.Length; k++)
        {
            iconItems[k].OrNull()?.Refresh(k < count ? Hero!.JewelInfos.GetValueOrDefault(k) : null);
        }
    }

    public void OnUnlockJewelClick()
    {
        if (Selected is not { } slot)
        {
            return;
        }
        // Gold is checked before the opening item, so a player short of both sees only the gold
        // tip.
        if (JewelCost.Gold < GetUnlockGoldCost())
        {
            UIInfo.ShowNoGoldTip("");
            return;
        }
        var key = ModHero.JewelOpenItem;
        if ((key?.NowAmount ?? 0) < GetUnlockJewelCost())
        {
            DialogRootController.instance?.ShowTipDialog(
                string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    "{0}" + Translator.Localize("HeroJewel_Insufficient"),
                    key?.Name ?? ""
                )
            );
            return;
        }
        // The callback uses this copy, so it redraws the socket that was unlocked even if the
        // selection has moved by then.
        var selected = selectedJewelIndex;
        slot.UnlockJewel(ok =>
        {
            if (ok)
            {
                InitInfo(selected);
            }
        });
    }

    public void OnChangeJewelClick() => DialogRootController.instance?.ShowDialog(DialogType.HeroJewelWear, false);

    public void OnRuleClick() => DialogRootController.instance?.ShowDialog(DialogType.HeroJewelRule, false);
}

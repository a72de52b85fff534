/*
 * Offers one of two actions, chosen by whether `preparedStones` holds anything: wearing and fusing
 * rune stones in one step, or raising the rating for gold. SetRedPiont binds the hero and calls
 * UpdateButtonShow, which rebuilds that list, the caption and the colour; OnClick then relies on
 * the list as it was last built. A rating upgrade leaves its results in UIInfo and starts the
 * board's effect. RatingUpDialog, opened when HeroRatingUpEffect ends, reads them from there.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The rating-up button of the hero screen: while rune stones can be worn or fused it offers to do that in one step,
/// otherwise it raises the rating for gold. It shows the red dot of its hero's rating.
/// </summary>
public sealed class UpgradRatingButton : Component, IPointerClick
{
    public Node? redPoint;
    public CommonButton? btnThis;

    [Corvane.Engine.Templates.NotField]
    public HeroInfo? info;

    /// <summary>
    /// The stones that can be worn, followed by those in `canFusedStones`, as of the last
    /// UpdateButtonShow. Its count decides the caption, the colour and the branch a click takes.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public List<RuneStoneInfo> preparedStones = [];

    [Corvane.Engine.Templates.NotField]
    public List<RuneStoneInfo> canFusedStones = [];

    /// <summary>
    /// Entry 0 answers a click when rune stones are lacking, entry 1 when the rating is at its
    /// maximum.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public string[] tipText = ["", ""];

    readonly Action<bool> _isRedPointShow;

    public UpgradRatingButton() => _isRedPointShow = IsRedPointShow;

    protected override void OnCreated() =>
        tipText = [Translator.Localize("UI_UPGRADRATINGBUTTON"), Translator.Localize("UI_UPGRADRATINGBUTTON_1")];

    /// <summary>
    /// Only the colour is redone here. OnDisabled has cleared `info`, so after a hide the button is
    /// white until SetRedPiont binds a hero again.
    /// </summary>
    protected override void OnEnabled() => UpdateLook();

    protected override void OnDisabled()
    {
        Follow(info?.Rating.NotifyMark, false);
        info = null;
    }

    /// <summary>
    /// A null or already bound hero changes no subscription, but the button is still refreshed if a
    /// hero is bound, because that hero's stones may have changed since the last call.
    /// </summary>
    public void SetRedPiont(HeroInfo? hero)
    {
        if (hero is not null && hero != info)
        {
            // The old mark is left before `info` is overwritten, as `info` is the way to reach it.
            Follow(info?.Rating.NotifyMark, false);
            Follow(hero.Rating.NotifyMark, true);
            info = hero;
        }
        if (info is not null)
        {
            UpdateButtonShow();
        }
    }

    void Follow(NotifyMark? mark, bool on)
    {
        if (mark is null)
        {
            return;
        }
        if (on)
        {
            mark.OnChange += _isRedPointShow;
        }
        else
        {
            mark.OnChange -= _isRedPointShow;
        }
    }

    public void IsRedPointShow(bool isShow) => redPoint?.SetActive(isShow);

    // A table without the function leaves the one step open.
    static SystemFunc? OneKeyFunc => Client.Hero?.GetOneKeyEquipFunc();

    /// <summary>
    /// True when the function is missing or unlocked; false only when it exists and is locked.
    /// </summary>
    static bool OneKeyOpen => OneKeyFunc is not { Unlocked: false };

    public void UpdateButtonShow()
    {
        if (info is not { } hero)
        {
            return;
        }
        preparedStones = [.. hero.RuneStones.Where(s => s.CanEquip)];
        // Stones not yet worn whose item can be fused right now; worn ones are left out whatever
        // their fuse state.
        canFusedStones =
        [
            .. hero.RuneStones.Where(s =>
                s.GetEquipState() != RuneStoneEquipState.Equiped
                && s.Data.GetQuickFuseState() == ItemFuseState.CanBeFused
            ),
        ];
        preparedStones.AddRange(canFusedStones);
        if (btnThis?.labButton is { } label)
        {
            // The caption follows the same count that OnClick tests, so the words match the action
            // behind them.
            label.Text = Translator.Localize(
                preparedStones.Count > 0 ? "UI_UPGRADRATINGBUTTON_4" : "UI_UPGRADRATINGBUTTON_5"
            );
        }
        UpdateLook();
    }

    // Dark while there are stones to wear that the one-step action cannot take now.
    void UpdateLook()
    {
        if (btnThis?.sprButton is not { } sprite)
        {
            return;
        }
        // With two prepared stones, an unlocked hero and the function open, the button is gray if
        // CanOnekeyEquip is false. A locked function leaves it white, since a click then still
        // explains the lock.
        var dark =
            info is { IsUnlocked: true } hero && preparedStones.Count > 0 && OneKeyOpen && !hero.CanOnekeyEquip();
        sprite.Color = dark ? UIData.Gray : UIData.White;
    }

    public void OnClick(in PointerEvent e)
    {
        if (UIInfo.ShowHeroInfo is not { } hero)
        {
            return;
        }
        if (!hero.IsUnlocked)
        {
            Tip(Translator.Localize("UI_HERODEVELOPBUTTON"));
            return;
        }
        // Stones come before the rating: while any are prepared, the gold upgrade cannot be
        // reached from here.
        if (preparedStones.Count > 0)
        {
            if (OneKeyFunc is { Unlocked: false } func)
            {
                UIInfo.ShowFuncTip(func);
                return;
            }
            // The action goes to `info`, the hero the stones were gathered from. When it cannot
            // run, the click ends without a tip.
            if (info is not { } bound || !bound.CanOnekeyEquip())
            {
                return;
            }
            // UpdateButtonShow assigns a new list instead of changing the old one, so this local
            // keeps the stones as they were at the click for the effect to show, even if the
            // button is refreshed while the question is open.
            var stones = preparedStones;
            DialogRootController.instance?.ShowDialog(
                DialogType.Notice,
                Translator.Localize("UI_UPGRADRATINGBUTTON_6"),
                () =>
                    bound.OneKeyEquipAndFuse(ok =>
                    {
                        // A failure leaves the question open.
                        if (!ok)
                        {
                            return;
                        }
                        CharacterBoard.instance?.ShowEquipmentEffect(stones);
                        CharacterBoard.instance?.DataUpdate(false);
                        UpdateButtonShow();
                        DialogRootController.instance?.CloseDialog();
                    }),
                null,
                2,
                "",
                ""
            );
            return;
        }
        var rating = hero.Rating;
        // Lack of gold is answered here, before any notice, unlike the rank button, which checks
        // it after the confirmation.
        switch (rating.GetUpgradeState())
        {
            case HeroRatingUpgradeState.MaxRating:
                Tip(tipText[1]);
                break;
            case HeroRatingUpgradeState.NoRuneStone:
                Tip(tipText[0]);
                break;
            case HeroRatingUpgradeState.NoGold:
                UIInfo.ShowNoGoldTip(
                    Translator.Localize("UI_UPGRADRATINGBUTTON_2")
                        + UIData.Count(rating.UpgradeRatingGoldCost)
                        + Translator.Localize("UI_UPGRADRATINGBUTTON_3")
                );
                break;
            case HeroRatingUpgradeState.CanUpgrade:
                DialogRootController.instance?.ShowDialog(
                    DialogType.Notice,
                    Translator.Localize("UI_UPGRADRATINGBUTTON_2")
                        + UIData.Count(rating.UpgradeRatingGoldCost)
                        + Translator.Localize("UI_HERODEVELOPBUTTON_2"),
                    () => Confirm(rating),
                    null,
                    2,
                    "",
                    ""
                );
                break;
        }
    }

    static void Confirm(HeroRating rating)
    {
        DialogRootController.instance?.CloseDialog();
        rating.UpgradeRating(
            (ok, before, after, returned) =>
            {
                if (!ok)
                {
                    return;
                }
                // All three are stored before the effect starts, because the result dialog opens
                // later and has no other source. `returned` is written on each success, so
                // material from an earlier upgrade is not shown again.
                UIInfo.ShowHeroOldRating = before;
                UIInfo.ShowHeroNewRating = after;
                UIInfo.RetEnchantItemInfo = returned;
                CharacterBoard.instance?.ShowHeroRatingUpEffect(true);
            }
        );
    }

    static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);
}

/*
 * Takes the shown hero from a click to a finished rank-up, and separately keeps a red dot in step
 * with a hero's rank. The two halves use different heroes: the dot follows `info`, bound by
 * SetRedPiont and released in OnDisabled, while OnClick reads UIInfo.ShowHeroInfo. A click ends in
 * a tip or in a notice whose confirmation runs Confirm. That stores the old and new rank in
 * UIInfo, where RankUpDialog picks them up as it opens.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The rank-up button of the hero screen, with the red dot of its hero's rank.</summary>
public sealed class HeroDevelopButton : Component, IPointerClick
{
    public Node? redPoint;

    [Corvane.Engine.Templates.NotField]
    public HeroInfo? info;

    /// <summary>
    /// One delegate instance serves both subscribing and unsubscribing, so Follow need not create a
    /// new one on each call.
    /// </summary>
    readonly Action<bool> _isRedPointShow;

    public HeroDevelopButton() => _isRedPointShow = IsRedPointShow;

    public void SetRedPiont(HeroInfo? hero)
    {
        if (hero is null || hero == info)
        {
            return;
        }
        // Must come before `info` is replaced, because Unbind finds the mark to leave through the
        // old `info`.
        Unbind();
        Follow(hero.Rank.NotifyMark, true);
        info = hero;
    }

    // Forgotten when hidden, so that the next draw binds the dot again even for the same hero.
    protected override void OnDisabled()
    {
        Unbind();
        info = null;
    }

    /// <summary>
    /// With no hero bound the mark is null and Follow returns at once, so a repeated call does
    /// nothing.
    /// </summary>
    void Unbind() => Follow(info?.Rank.NotifyMark, false);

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

    /// <summary>
    /// Runs on each change of the followed mark; the menu event goes out only when the dot turns
    /// on, not when it goes off.
    /// </summary>
    public void IsRedPointShow(bool isShow)
    {
        redPoint?.SetActive(isShow);
        if (isShow && MainUIController.Instance is { } navigator)
        {
            Client.EventMgr?.SendEvent(EventEnum.UI_EnterMenu, [navigator.CurrentMenuType]);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (UIInfo.ShowHeroInfo is not { } hero)
        {
            return;
        }
        if (!hero.IsUnlocked)
        {
            Tip("UI_HERODEVELOPBUTTON");
            return;
        }
        switch (hero.Rank.GetUpgradeState())
        {
            case HeroRankUpgradeState.MaxRank:
                Tip("UI_HERODEVELOPBUTTON_4");
                break;
            case HeroRankUpgradeState.SoulStoneNotFull:
                // The counts say what is missing: soul stones spent on talents, not soul stones held.
                var (used, total) = (hero.Rank.CurrentUsedSoulStone, hero.Rank.UpgradeTotalSoulStone);
                // With a total of 30 and 12 used, the text receives 18, 12 and 30 in that order.
                DialogRootController.instance?.ShowTipDialog(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        Translator.Localize("UI_HERODEVELOPBUTTON_3"),
                        total - used,
                        used,
                        total
                    )
                );
                break;
            // NoGold lands here too, so a player short of gold still sees the price; Confirm turns
            // them away afterwards.
            default:
                DialogRootController.instance?.ShowDialog(
                    DialogType.Notice,
                    Translator.Localize("UI_HERODEVELOPBUTTON_1")
                        + UIData.Count(hero.Rank.UpgradeGoldCost)
                        + Translator.Localize("UI_HERODEVELOPBUTTON_2"),
                    () => Confirm(hero),
                    null,
                    2,
                    "",
                    ""
                );
                break;
        }
    }

    static void Confirm(HeroInfo hero)
    {
        DialogRootController.instance?.CloseDialog();
        // The state is read afresh at the confirmation rather than carried over from the click.
        if (hero.Rank.GetUpgradeState() == HeroRankUpgradeState.NoGold)
        {
            UIInfo.ShowNoGoldTip("");
            return;
        }
        hero.Rank.UpgradeRank(
            (ok, before, after) =>
            {
                if (!ok)
                {
                    return;
                }
                CharacterBoard.instance?.DataUpdate(false);
                // Both ranks must be stored before the dialog opens, since RankUpDialog reads them
                // in OnEnabled and stops early if either is null.
                UIInfo.ShowHeroOldRank = before;
                UIInfo.ShowHeroNewRank = after;
                DialogRootController.instance?.ShowDialog(DialogType.RankUp, false);
            }
        );
    }

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}

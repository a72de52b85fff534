/*
 * Fills the detail view of a reward from UIInfo.ShowSignInData, which the caller must set before
 * opening the dialog. It reads the entry once on enabling, so a later change to that member shows
 * only when SetData runs again.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>An entry's reward in detail: its picture and name, how many the player owns, its price and description.</summary>
public sealed class SignInItemDialog : Component
{
    public CommonItemIcon? itemIcon;
    public Label? labName;
    public Label? labAmount;
    public Label? labPrice;
    public Label? labDestription;

    protected override void OnEnabled() => SetData(UIInfo.ShowSignInData);

    public void SetData(SignInData? entry)
    {
        // Stops both for a missing entry and for a reward without Data; the labels then keep their
        // earlier content.
        if (entry?.Reward.Data is not { } item)
        {
            Log.Error("*****SignInData = null*****");
            return;
        }
        itemIcon.OrNull()?.SetItemIconData(item, null);
        labName.OrNull()?.Text = item.Name;
        // A hero reward shows no owned count, so its label is emptied.
        labAmount
            .OrNull()
            ?.Text =
                item.ItemType == ItemType.RewardHero
                    ? ""
                    : string.Format(
                        CultureInfo.InvariantCulture,
                        Translator.Localize("UI_SIGNINITEMDIALOG_SETDATA"),
                        UIData.StrColorOrange + UIData.Count(item.NowAmount) + UIData.StrColorEnd
                    );
        if (labPrice.Exists())
        {
            labPrice.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_SIGNINITEMDIALOG_PRICE"),
                UIData.Count(item.SellingPrice)
            );
            // A price below 1 is hidden through alpha; setting 1 otherwise restores the label
            // after such an item.
            labPrice.Alpha = item.SellingPrice < 1 ? 0f : 1f;
        }
        labDestription.OrNull()?.Text = item.GetDescription();
    }
}

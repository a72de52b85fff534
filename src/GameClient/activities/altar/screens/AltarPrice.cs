using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The price of a summon kind as a row or the result dialog shows it: "x 1" with the calling card's picture and its
/// mark while a card is owned, otherwise the undiscounted cost beside the currency's coin.
/// </summary>
static class AltarPrice
{
    public const string CardPrice = "x 1";

    public static void Show(AltarInfo altar, AltarCallType type, Label? price, Sprite? icon)
    {
        var (call, card, hasCard) =
            type == AltarCallType.Call10
                ? (altar.Data.Call_10, altar.Data.CallingCard_10, altar.HasCallingCard10)
                : (altar.Data.Call_1, altar.Data.CallingCard_1, altar.HasCallingCard);
        if (hasCard && card is not null)
        {
            if (price.Exists())
            {
                price.Text = CardPrice;
            }
            UIData.SetSpritePath(icon, card.Icon.Content);
            CardMark(icon, true);
            return;
        }
        if (price.Exists())
        {
            price.Text = UIData.Count(call.CallCost);
        }
        Coin(altar, icon);
    }

    /// <summary>The currency's coin, without the card mark.</summary>
    public static void Coin(AltarInfo altar, Sprite? icon)
    {
        if (altar.Data.Currency is { } currency)
        {
            UIData.SetSpritePath(icon, UIData.UiAtlasName, UIData.GetIconName(currency.ItemType));
        }
        CardMark(icon, false);
    }

    static void CardMark(Sprite? icon, bool shown)
    {
        if (icon.Exists() && icon.Node.ChildCount > 0)
        {
            icon.Node.GetChild(0).SetActive(shown);
        }
    }
}

/*
 * Turns an item type into display text in two steps: a private switch picks a localisation key,
 * and the public extension method translates it. A type without a key skips the translator and
 * gives the empty text, so callers get a string rather than null. Nothing is cached, so the
 * translator is asked again on every call that finds a key.
 */
using Corvane.Localization;

namespace GameClient;

/// <summary>Display names of item types, for lists that name a kind of item rather than one item.</summary>
public static class ItemTypeExt
{
    /// <summary>The localised name of the type; the empty text for a type that has none.</summary>
    public static string ToName(this ItemType itemType) => KeyOf(itemType) is { } key ? Translator.Localize(key) : "";

    /// <summary>
    /// Gold and gem types share a key with their reward forms, so ItemType.RewardGold reads the
    /// same as ItemType.Gold. The number at the end of a key belongs to the key's name and is not
    /// computed from the enum value, so it must match the localisation entry exactly. A type with
    /// no arm here falls to null and ends up as the empty text, without an error.
    /// </summary>
    static string? KeyOf(ItemType itemType) =>
        itemType switch
        {
            ItemType.Gold or ItemType.RewardGold => "GAMECLIENT_ITEMTYPEEX_TONAME",
            ItemType.Gem or ItemType.RewardGem => "GAMECLIENT_ITEMTYPEEX_TONAME_1",
            ItemType.ArenaCoin => "GAMECLIENT_ITEMTYPEEX_TONAME_2",
            ItemType.MeleeCoin => "GAMECLIENT_ITEMTYPEEX_TONAME_3",
            ItemType.ConquestCoin => "GAMECLIENT_ITEMTYPEEX_TONAME_4",
            ItemType.SweepTicket => "GAMECLIENT_ITEMTYPEEX_TONAME_5",
            ItemType.GoldTicket => "GAMECLIENT_ITEMTYPEEX_TONAME_6",
            ItemType.IntensifyMat => "GAMECLIENT_ITEMTYPEEX_TONAME_7",
            ItemType.ExpPotion => "GAMECLIENT_ITEMTYPEEX_TONAME_8",
            ItemType.StaminaPotion => "GAMECLIENT_ITEMTYPEEX_TONAME_9",
            ItemType.FuseMat => "GAMECLIENT_ITEMTYPEEX_TONAME_10",
            ItemType.MonthCardTicket => "GAMECLIENT_ITEMTYPEEX_TONAME_11",
            ItemType.CashTicket => "GAMECLIENT_ITEMTYPEEX_TONAME_12",
            ItemType.BossBuff => "GAMECLIENT_ITEMTYPEEX_TONAME_13",
            ItemType.SoulStone => "GAMECLIENT_ITEMTYPEEX_TONAME_14",
            ItemType.RuneStone => "GAMECLIENT_ITEMTYPEEX_TONAME_15",
            ItemType.RuneStoneFrag => "GAMECLIENT_ITEMTYPEEX_TONAME_16",
            ItemType.RuneStoneScroll => "GAMECLIENT_ITEMTYPEEX_TONAME_17",
            ItemType.RewardPlayerExp => "GAMECLIENT_ITEMTYPEEX_TONAME_18",
            ItemType.RewardHero => "GAMECLIENT_ITEMTYPEEX_TONAME_19",
            ItemType.RewardStamina => "GAMECLIENT_ITEMTYPEEX_TONAME_20",
            ItemType.RewardMonthCard => "GAMECLIENT_ITEMTYPEEX_TONAME_21",
            ItemType.RewardVIPLevel => "GAMECLIENT_ITEMTYPEEX_TONAME_22",
            ItemType.RewardVIPExp => "GAMECLIENT_ITEMTYPEEX_TONAME_23",
            ItemType.RewardGuildExp => "GAMECLIENT_ITEMTYPEEX_TONAME_24",
            _ => null,
        };
}

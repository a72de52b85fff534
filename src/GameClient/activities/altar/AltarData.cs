/*
 * Turns one altar definition, from a database row or from a JSON object, into the same in-memory
 * shape, which AltarInfo then reads for its prices, free-summon limits and cards. Both factories
 * resolve item ids through Client.Item while they run, so the item module has to be in place
 * first; without it every item reference stays null. The two read the same values under their own
 * key names and differ mainly in how an absent calling card is recognised.
 */
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// One altar's definition: a row of the table "Altar", or the altar part of the limited altar's definition, whose
/// keys are the columns' names except the two calling cards'.
/// </summary>
public sealed class AltarData
{
    /// <summary>
    /// AltarInfo sends this with its requests and builds keys from it: ID 2 gives the function key
    /// Altar.2 and the daily counter Altar_2_FreeCall.
    /// </summary>
    public int ID;
    public string Name = "";

    /// <summary>Place on the altar board, ascending.</summary>
    public int Index;

    /// <summary>Seconds between two free summons; 0 = none.</summary>
    public int FreeCD;

    /// <summary>Free summons a day; 0 = no daily count.</summary>
    public int FreeLimit;

    /// <summary>
    /// When null, AltarInfo counts the player as owning 0, so a summon with a cost above 0 then
    /// needs a calling card.
    /// </summary>
    public ItemData? Currency;
    public AltarCall Call_1 = new();
    public AltarCall Call_10 = new();
    public string Call_10_Tip = "";
    /// <summary>
    /// Owning at least one lets AltarInfo pass the single summon without looking at the currency;
    /// null means only currency counts.
    /// </summary>
    public ItemData? CallingCard_1;
    public ItemData? CallingCard_10;

    public static AltarData FromRow(SqliteDataReader reader)
    {
        var data = new AltarData
        {
            ID = (int)reader.GetValue("ID"),
            Name = (string)reader.GetValue("Name"),
            Index = (int)reader.GetValue("AltarIndex"),
            FreeCD = (int)reader.GetValue("FreeCD"),
            FreeLimit = (int)reader.GetValue("FreeLimit"),
            Currency = Client.Item?[(int)reader.GetValue("CurrencyID")],
            Call_1 = Call(
                (int)reader.GetValue("Call_1_Cost"),
                (int)reader.GetValue("Call_1_Item"),
                (int)reader.GetValue("Call_1_Amount")
            ),
            Call_10 = Call(
                (int)reader.GetValue("Call_10_Cost"),
                (int)reader.GetValue("Call_10_Item"),
                (int)reader.GetValue("Call_10_Amount")
            ),
            Call_10_Tip = (string)reader.GetValue("Call_10_Tip"),
        };
        // The card columns may be NULL, unlike the ones above; the field then stays null and
        // HasCallingCard is false.
        if (reader.GetNullable<int>("CallingCard_ID") is { } card)
        {
            data.CallingCard_1 = Client.Item?[card];
        }
        if (reader.GetNullable<int>("CallingCard10_ID") is { } card10)
        {
            data.CallingCard_10 = Client.Item?[card10];
        }
        return data;
    }

    /// <summary>The altar part of a definition; a missing required key throws.</summary>
    public static AltarData FromJson(JObject json)
    {
        var data = new AltarData
        {
            ID = json[LimitAltarWire.ID].AsInt(),
            Name = json[LimitAltarWire.Name].AsString(),
            Index = json[LimitAltarWire.AltarIndex].AsInt(),
            FreeCD = json[LimitAltarWire.FreeCD].AsInt(),
            FreeLimit = json[LimitAltarWire.FreeLimit].AsInt(),
            Currency = Client.Item?[json[LimitAltarWire.CurrencyID].AsInt()],
            Call_1 = Call(
                json[LimitAltarWire.Call_1_Cost].AsInt(),
                json[LimitAltarWire.Call_1_Item].AsInt(),
                json[LimitAltarWire.Call_1_Amount].AsInt()
            ),
            Call_10 = Call(
                json[LimitAltarWire.Call_10_Cost].AsInt(),
                json[LimitAltarWire.Call_10_Item].AsInt(),
                json[LimitAltarWire.Call_10_Amount].AsInt()
            ),
            Call_10_Tip = json[LimitAltarWire.Call_10_Tip].AsString(),
        };
        // A missing key reads as 0, and the pattern takes only ids above 0, so an absent, zero or
        // negative id leaves the card null.
        if (json[LimitAltarWire.CallCard_ID].OptInt(0) is > 0 and var card)
        {
            data.CallingCard_1 = Client.Item?[card];
        }
        if (json[LimitAltarWire.CallCard10_ID].OptInt(0) is > 0 and var card10)
        {
            data.CallingCard_10 = Client.Item?[card10];
        }
        return data;
    }

    /// <summary>
    /// Leaves Discount at 0, so GetDiscountCost returns the plain cost. If a Discount of 8 is set
    /// later, a cost of 250 becomes 8 * 250 / 10 = 200.
    /// </summary>
    static AltarCall Call(int cost, int item, int amount) =>
        new()
        {
            CallCost = cost,
            Item = Client.Item?[item],
            Amount = amount,
        };
}

/*
 * Wraps one JSON record of the mine log and reads its values on demand, each with a default for a
 * member that can't be read. GetDescription chooses a sentence pattern from Type and Win, then
 * fills it through MineName, Player and Count, which wrap their values in a colour tag. CompareTo
 * supplies the newest-first order by which ModMine.GetLog sorts the entries.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>One entry of the player's mine log, kept as its object; newer entries sort first.</summary>
public sealed class MineLog : IComparable, IDatedLog
{
    public readonly JObject json;

    /// <summary>
    /// A null object becomes an empty one, so the properties can index it unchecked; GetLog passes
    /// null for an array element that is no object.
    /// </summary>
    public MineLog(JObject? json) => this.json = json ?? new JObject();

    /// <summary>
    /// The cast checks no range: a number with no matching operation reaches the last arm of
    /// GetDescription and gives empty text.
    /// </summary>
    public MineOperationType Type => (MineOperationType)json[MineLogWire.Type].OptInt(0);

    public bool Win => json[MineLogWire.Win].OptBool(false);

    public long Time => json[MineLogWire.Time].OptLong(0);

    /// <summary>The value in the colour tag, or nothing for no value.</summary>
    public static string AddColor(string? value, string color) =>
        string.IsNullOrEmpty(value) ? "" : color + value + "[-]";

    /// <summary>
    /// The record holds only the level, so the name is looked up in MineDatas; an unknown level
    /// gives an empty string with no colour tag.
    /// </summary>
    public string MineName(string color) =>
        AddColor(Client.Mine?.MineDatas.GetValueOrDefault(json[MineLogWire.Level].OptInt(0))?.Name, color);

    public string Player(string color) => AddColor(json[MineLogWire.Nickname].OptString("") ?? "", color);

    /// <summary>
    /// A count of 0 still shows as a coloured "0", because its text is not empty.
    /// </summary>
    public string Count(string color) =>
        AddColor(json[MineLogWire.Count].OptInt(0).ToString(CultureInfo.InvariantCulture), color);

    static string L(string key) => Translator.Localize(key);

    const string Key = "GAMECLIENT_MINELOG_GETDESCRIPTION";

    /// <summary>The entry as a sentence of the log's fixed pieces, with the names and the amount in colour.</summary>
    public string GetDescription(string color) =>
        (Type, Win) switch
        {
            (MineOperationType.Get, _) => L(Key) + MineName(color) + L(Key + "_1"),
            (MineOperationType.Occupy, true) => L(Key)
                + Player(color)
                + L(Key + "_2")
                + MineName(color)
                + L(Key + "_1"),
            (MineOperationType.Occupy, false) => L(Key + "_3")
                + Player(color)
                + L(Key + "_2")
                + MineName(color)
                + L(Key + "_4"),
            (MineOperationType.Attack, true) => L(Key + "_5")
                + Player(color)
                + L(Key + "_2")
                + MineName(color)
                + L(Key + "_6")
                + Count(color)
                + L(Key + "_7"),
            (MineOperationType.Attack, false) => L(Key + "_8")
                + Player(color)
                + L(Key + "_2")
                + MineName(color)
                + L(Key + "_4"),
            (MineOperationType.Defend, true) => L(Key + "_9") + Player(color) + L(Key + "_10"),
            (MineOperationType.Defend, false) => L(Key + "_11")
                + Player(color)
                + L(Key + "_12")
                + Count(color)
                + L(Key + "_7"),
            _ => "",
        };

    /// <summary>
    /// Negative means this entry comes first: with Time 200 against 100 the result is -1. Comparing
    /// the two longs avoids the overflow that a difference cast to int could bring.
    /// </summary>
    public int CompareTo(object? obj)
    {
        // Null fails this test too, so it throws instead of being given a place in the order.
        if (obj is not MineLog other)
        {
            throw new NotImplementedException("a mine log entry compares only with another");
        }
        return other.Time < Time ? -1
            : other.Time > Time ? 1
            : 0;
    }
}

using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.UI.Text;
using Corvane.Localization;

namespace GameClient;

/// <summary>A favour-log line over its JSON object: who sent or received how much of what, and when.</summary>
public sealed class FriendLog(JObject? json) : IComparable
{
    public JObject json = json ?? new JObject();

    public FriendLogType Type => json["Self"].OptBool(false) ? FriendLogType.SendFavor : FriendLogType.ReceivedFavor;

    public long Time => json["Time"].OptLong(0);

    /// <summary>The value in the colour's rich-text tags; nothing for an empty value.</summary>
    public static string AddColor(string? value, string color) =>
        string.IsNullOrEmpty(value) ? "" : "<color=#" + color + ">" + value + "</color>";

    // The player's name is another player's text: it is shown literally.
    public string Player(string color) => AddColor(Markup.Escape(json["Player"].OptString()), color);

    public string Count(string color) =>
        AddColor(json["Count"].GetString() ?? json["Count"].GetLong()?.ToString(CultureInfo.InvariantCulture), color);

    public string GiftName(string color) =>
        Client.Item?[json["Type"].OptInt(0)] is { } item ? AddColor(item.Name, color) : "";

    public string GetDescription(string color) =>
        Type switch
        {
            FriendLogType.ReceivedFavor => Player(color)
                + Translator.Localize("GAMECLIENT_FRIENDLOG_GETDESCRIPTION_3")
                + Count(color)
                + Translator.Localize("GAMECLIENT_FRIENDLOG_GETDESCRIPTION_2")
                + GiftName(color),
            FriendLogType.SendFavor => Translator.Localize("GAMECLIENT_FRIENDLOG_GETDESCRIPTION")
                + Player(color)
                + Translator.Localize("GAMECLIENT_FRIENDLOG_GETDESCRIPTION_1")
                + Count(color)
                + Translator.Localize("GAMECLIENT_FRIENDLOG_GETDESCRIPTION_2")
                + GiftName(color),
            _ => "",
        };

    /// <summary>Newest first.</summary>
    public int CompareTo(object? other) =>
        other is FriendLog log ? log.Time.CompareTo(Time) : throw new NotImplementedException();
}

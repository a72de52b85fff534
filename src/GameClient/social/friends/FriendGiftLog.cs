/*
 * Turns one JSON entry of the gift-log answer into a readable line. The constructor copies the
 * fields out and keeps the item as JSON; GetMsg later joins a localized opening, chosen by
 * LogType, with an ending that depends on the gift's Type. Artifact and item names are looked up
 * when GetMsg runs, so they follow the tables loaded at that moment.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.UI.Text;
using Corvane.Localization;

namespace GameClient;

/// <summary>A line of the gift log: who gave or received what, and when.</summary>
public sealed class FriendGiftLog
{
    public FriendGiftType Type;

    /// <summary>Unix seconds.</summary>
    public long Time;

    public string PlayerID;

    public string Nickname;

    public FriendGiftLogType LogType;

    public JObject data;

    public FriendGiftLog(JObject json)
    {
        Type = (FriendGiftType)json[FriendGiftLogWire.Type].AsInt();
        Time = json[FriendGiftLogWire.Time].AsLong();
        PlayerID = json[FriendGiftLogWire.PlayerID].AsString();
        Nickname = json[FriendGiftLogWire.Nickname].AsString();
        LogType = (FriendGiftLogType)json[FriendGiftLogWire.LogType].AsInt();
        data = json[FriendGiftLogWire.Item].OptObject();
    }

    /// <summary>The line as the log shows it; the nickname is the other player's, so it is shown literally.</summary>
    public string GetMsg()
    {
        // An unlisted LogType gives null, so the opening becomes an empty string and no key is
        // localized.
        var head = LogType switch
        {
            FriendGiftLogType.Give => "GAMECLIENT_FRIENDGIFTLOG_GETMSG",
            FriendGiftLogType.Get => "GAMECLIENT_FRIENDGIFTLOG_GETMSG_1",
            FriendGiftLogType.IsGot => "GAMECLIENT_FRIENDGIFTLOG_GETMSG_2",
            _ => null,
        };
        var text = head is null
            ? ""
            : string.Format(CultureInfo.InvariantCulture, Translator.Localize(head), Markup.Escape(Nickname), PlayerID);
        var id = data[FriendGiftItemWire.ID].OptInt(0);
        // Type picks the table in which the id is looked up. If neither branch finds an entry, the
        // opening stands alone. For an item gift with id 7 and amount 3, the ending is formatted
        // with 3 and that item's name.
        if (Type == FriendGiftType.Artifact && Client.Artifact?[id] is { } artifact)
        {
            return text
                + string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("GAMECLIENT_FRIENDGIFTLOG_GETMSG_4"),
                    artifact.Rating.Name,
                    artifact.Name,
                    data[FriendGiftItemWire.Level].OptInt(0)
                );
        }
        if (Type == FriendGiftType.Item && Client.Item?[id] is { } item)
        {
            return text
                + string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("GAMECLIENT_FRIENDGIFTLOG_GETMSG_3"),
                    data[FriendGiftItemWire.Amount].OptInt(0),
                    item.Name
                );
        }
        return text;
    }
}

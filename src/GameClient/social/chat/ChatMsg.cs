using System.Globalization;
using Corvane.Data.Json;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>
/// One chat line: a player's, or a guild event shown in the guild panel (no player, a nickname and an avatar).
/// </summary>
public sealed class ChatMsg
{
    public PlayerInfo? Player;

    /// <summary>The guild's icon of a guild-event line.</summary>
    public CommonIcon? Avatar;

    /// <summary>The speaker text of a guild-event line.</summary>
    public string Nickname = "";

    public string Msg = "";

    /// <summary>Server time, Unix seconds.</summary>
    public long Time;

    public GuildLogType ChartType = GuildLogType.Unknown;

    string? chatMsgID;

    public Action? OnDelete;

    public ChatMsg() { }

    public ChatMsg(string nickname, CommonIcon? avatar, string text, long time, GuildLogType chartType)
    {
        Nickname = nickname;
        Avatar = avatar;
        Msg = text;
        Time = time;
        ChartType = chartType;
    }

    /// <summary>A line of the server's: its speaker, text and second.</summary>
    public ChatMsg(PlayerInfo? player, string text, long time)
    {
        Player = player;
        Msg = text;
        Time = time;
    }

    /// <summary>The speaker and the second of the line, as "{PlayerID}_{Time}"; null for lines without a player.</summary>
    public string? ChatMsgID
    {
        get
        {
            if (chatMsgID is null && Player is { } player)
            {
                chatMsgID = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", player.PlayerID, Time);
            }
            return chatMsgID;
        }
    }

    /// <summary>A guild event that the guild panel shows among the lines.</summary>
    public bool IsShowInChat => ChartType.IsShowInChat();

    /// <summary>
    /// Puts the line after the last line at its time or before it, so that equal times keep their arrival order.
    /// </summary>
    public void InsertInto(LinkedList<ChatMsg> list)
    {
        for (var node = list.Last; node is not null; node = node.Previous)
        {
            if (node.Value.Time <= Time)
            {
                list.AddAfter(node, this);
                return;
            }
        }
        list.AddFirst(this);
    }

    public void Delete() => OnDelete?.Invoke();

    /// <summary>Drops the oldest lines past the limit.</summary>
    public static void Trim(LinkedList<ChatMsg> list, int limit)
    {
        while (list.Count > limit)
        {
            var first = list.First!.Value;
            list.RemoveFirst();
            first.Delete();
        }
    }
}

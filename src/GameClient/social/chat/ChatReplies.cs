namespace GameClient;

// Where each value stands in the chat requests' replies, as the server's reply records declare them.

/// <summary>"Broadcast"/"GetMsg": the day's broadcasts.</summary>
static class BroadcastReply
{
    public const int Lines = 0;
}

/// <summary>"PublicChat"/"GetMsg" and "GuildChat"/"GetMsg": the channel's newest lines.</summary>
static class ChatLinesReply
{
    public const int Lines = 0;
}

/// <summary>"PrivateChat"/"GetMsg": the player's private sessions.</summary>
static class PrivateSessionsReply
{
    public const int Sessions = 0;
}

/// <summary>"PublicChat.OnMsg" and "GuildChat.OnMsg": the speaker's card (null for an own line), the text, its time.</summary>
static class ChatLinePush
{
    public const int Speaker = 0;
    public const int Text = 1;
    public const int At = 2;
}

/// <summary>"PrivateChat.OnMsg": the speaker's card (null for an own line), the other side's id, the text, its time.</summary>
static class PrivateLinePush
{
    public const int Speaker = 0;
    public const int Peer = 1;
    public const int Text = 2;
    public const int At = 3;
}

/// <summary>"Broadcast.RepealMsg": the ID of the system broadcast withdrawn.</summary>
static class RepealMsgPush
{
    public const int ID = 0;
}

/// <summary>"PublicChat.OnDeleteByID", "GuildChat.OnDeleteByID": the player whose lines go.</summary>
static class DeleteByIDPush
{
    public const int PlayerID = 0;
}

/// <summary>A broadcast of a list, an object of these members: "ID", "Interval" and the window only for a system one.</summary>
static class BroadcastWire
{
    public const string Type = nameof(Type);
    public const string ID = nameof(ID);
    public const string Msg = nameof(Msg);
    public const string Interval = nameof(Interval);
    public const string StartTime = nameof(StartTime);
    public const string EndTime = nameof(EndTime);
}

/// <summary>A line of a channel: the speaker's card (<see cref="PlayerWire"/>), the text and when it was said.</summary>
static class ChatLineWire
{
    public const string Player = nameof(Player);
    public const string Msg = nameof(Msg);
    public const string Time = nameof(Time);
}

/// <summary>A conversation of the fetch: the peer's card, the last line the player read, and the lines.</summary>
static class PrivateChatWire
{
    public const string Player = nameof(Player);
    public const string ReadLast = nameof(ReadLast);

    /// <summary>An array of <see cref="PrivateLineWire"/> objects.</summary>
    public const string List = nameof(List);
}

/// <summary>A line of a conversation: who said it (the player or the peer), the text and when.</summary>
static class PrivateLineWire
{
    public const string PlayerID = nameof(PlayerID);
    public const string Msg = nameof(Msg);
    public const string Time = nameof(Time);
}

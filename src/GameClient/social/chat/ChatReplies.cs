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

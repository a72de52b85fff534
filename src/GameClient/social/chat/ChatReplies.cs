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

namespace GameClient;

// Where each value stands in the player requests' replies, as the server's reply records declare them.

/// <summary>"Player"/"ChangeName": the gems left.</summary>
static class ChangeNameReply
{
    public const int GemsLeft = 0;
}

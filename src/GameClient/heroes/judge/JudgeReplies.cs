namespace GameClient;

// Where each value stands in the comment requests' replies, as the server's reply records declare them.

/// <summary>"Judge"/"GetJudge": the hot comments and the newest ones.</summary>
static class GetJudgeReply
{
    public const int Hot = 0;
    public const int Newest = 1;
}

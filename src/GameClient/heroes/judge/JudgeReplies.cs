namespace GameClient;

// Where each value stands in the comment requests' replies, as the server's reply records declare them.

/// <summary>"Judge"/"GetJudge": the hot comments and the newest ones.</summary>
static class GetJudgeReply
{
    public const int Hot = 0;
    public const int Newest = 1;
}

/// <summary>"Judge"/"Judge": the comments written on that hero today.</summary>
static class JudgeReply
{
    public const int WrittenToday = 0;
}

/// <summary>"Judge"/"GetState": whether the player's profile may be shown with a comment.</summary>
static class JudgeStateReply
{
    public const int CanSync = 0;
}

/// <summary>A comment on a hero: its author (a player object), the text, its praises and when it was written.</summary>
static class HeroCommentWire
{
    public const string Player = nameof(Player);
    public const string Msg = nameof(Msg);
    public const string Praise = nameof(Praise);
    public const string Time = nameof(Time);
}

namespace GameClient;

// Where each value stands in the sharing and invitation requests' replies, as the server's reply records declare them.

/// <summary>"Social"/"GetState": {"Like", "InviteCode", "Invites", "InviteReward"}.</summary>
static class SocialStateReply
{
    public const int State = 0;
}

/// <summary>"Social"/"GetShareReward": the shares paid today.</summary>
static class ShareRewardReply
{
    public const int SharedToday = 0;
}

/// <summary>"Social"/"GetInviteReward": the bag's totals of the reward's items.</summary>
static class InviteRewardReply
{
    public const int Totals = 0;
}

/// <summary>"Invite"/"GetState": the player's own invitation code and whether someone invited the player.</summary>
static class InviteStateReply
{
    public const int Code = 0;
    public const int Invited = 1;
}

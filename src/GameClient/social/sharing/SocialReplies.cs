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

/// <summary>The player's social state: the page liked, the own code, the invitees and the invite tiers taken.</summary>
static class SocialStateWire
{
    public const string Like = nameof(Like);
    public const string InviteCode = nameof(InviteCode);

    /// <summary>An array of <see cref="InviteeWire"/> objects.</summary>
    public const string Invites = nameof(Invites);

    /// <summary>The ids of the invite tiers taken.</summary>
    public const string InviteReward = nameof(InviteReward);
}

/// <summary>A player who entered the own code: their level now.</summary>
static class InviteeWire
{
    public const string Level = nameof(Level);
}

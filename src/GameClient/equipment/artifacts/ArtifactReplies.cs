namespace GameClient;

// Where each value stands in the artifact requests' replies, as the server's reply records declare them.

/// <summary>"Artifact"/"Breach": whether it took, level, experience, shards left, [[ticket id, total]].</summary>
static class BreachReply
{
    public const int Succeeded = 0;
    public const int Level = 1;
    public const int Exp = 2;
    public const int ShardsLeft = 3;
    public const int Tickets = 4;
}

/// <summary>"Artifact"/"ResetSkill": the talent slots, gems left, talent locks left.</summary>
static class ResetSkillReply
{
    public const int Talents = 0;
    public const int GemsLeft = 1;
    public const int LocksLeft = 2;
}

/// <summary>"Artifact"/"ExchangeSkill": the talent slots, the discarded pool, gems left.</summary>
static class ExchangeSkillReply
{
    public const int Talents = 0;
    public const int Discarded = 1;
    public const int GemsLeft = 2;
}

/// <summary>"Artifact"/"Intensify": the fed copy's level and experience, the gold total.</summary>
static class IntensifyReply
{
    public const int Level = 0;
    public const int Exp = 1;
    public const int Gold = 2;
}

/// <summary>"Artifact"/"BuyLock": the talent locks' total and the gems left.</summary>
static class BuyLockReply
{
    public const int Locks = 0;
    public const int GemsLeft = 1;
}

/// <summary>"Artifact"/"GetReuseSkill": the discarded talents' ids.</summary>
static class GetReuseSkillReply
{
    public const int Discarded = 0;
}

/// <summary>"Artifact"/"Inherit": the totals of the gold and the tickets paid.</summary>
static class InheritReply
{
    public const int Totals = 0;
}

/// <summary>"Artifact"/"ChangeSkill": [ticket id, total] of the tickets paid.</summary>
static class ChangeSkillReply
{
    public const int Tickets = 0;
}

/// <summary>The login info's owned copies: artifact id, then index, to the copy.</summary>
static class ArtifactLoginWire
{
    public const string Artifact = nameof(Artifact);
}

/// <summary>An artifact copy; "Index" where it is named on its own, "BattlePower" on the board of main artifacts.</summary>
static class ArtifactWire
{
    public const string ID = nameof(ID);
    public const string Level = nameof(Level);
    public const string Exp = nameof(Exp);
    public const string MainSkill = nameof(MainSkill);
    public const string Skill = nameof(Skill);
    public const string Index = nameof(Index);
    public const string BattlePower = nameof(BattlePower);
}

/// <summary>An artifact reward's line of the totals: the reward item, its amount held, the copies granted.</summary>
static class ArtifactTotalLine
{
    public const int Item = 0;
    public const int Total = 1;
    public const int Copies = 2;
}

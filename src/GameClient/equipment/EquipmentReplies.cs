namespace GameClient;

// Where each value stands in the equipment requests' replies, as the server's reply records declare them.

/// <summary>"Hero"/"UpgradeSoulBadge": the badge's new level, the gold total, the materials' totals.</summary>
static class UpgradeSoulBadgeReply
{
    public const int Level = 0;
    public const int Gold = 1;
    public const int Materials = 2;
}

/// <summary>"Hero"/"IntensifyRuneStone": the stone's experience, the gold total, the totals of what it was fed.</summary>
static class IntensifyRuneStoneReply
{
    public const int Exp = 0;
    public const int Gold = 1;
    public const int Fed = 2;
}

/// <summary>"Hero"/"EquipRuneStone": the stones of that kind left in the bag.</summary>
static class EquipRuneStoneReply
{
    public const int StonesLeft = 0;
}

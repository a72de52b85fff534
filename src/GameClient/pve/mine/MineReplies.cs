namespace GameClient;

/// <summary>A page's records by mine id, and the player's own mine's record (an object without "ID" for none).</summary>
static class MineInitInfoReply
{
    public const int Mines = 0;
    public const int MyMine = 1;
}

static class MineTeamReply
{
    public const int Team = 0;
}

static class MineLogReply
{
    public const int Logs = 0;
}

static class MineStartReply
{
    public const int TimesToday = 0;
    public const int GemsLeft = 1;
}

static class MineCoinsReply
{
    public const int MineCoins = 0;
}

static class MineOccupyRewardReply
{
    public const int MineCoins = 0;
    public const int LastRewardTime = 1;
    public const int RobCount = 2;
    public const int Gained = 3;
    public const int Lost = 4;
}

static class MineDetailReply
{
    public const int Detail = 0;
    public const int Owned = 1;
}

/// <summary>A mine record.</summary>
static class MineWire
{
    public const string ID = nameof(ID);
    public const string StartTime = nameof(StartTime);
    public const string EndTime = nameof(EndTime);
    public const string LastRewardTime = nameof(LastRewardTime);
    public const string LockTime = nameof(LockTime);
    public const string Player = nameof(Player);
    public const string Level = nameof(Level);
}

/// <summary>
/// A mine owner's members beside its player object's. A platform may also nest the player object under "Player",
/// with "Robot" for an owner it made, and send the owner's "Team", "ComboSkill" and "Buff"; this server sends the
/// team only with the detail.
/// </summary>
static class MineOwnerWire
{
    public const string ZoneID = nameof(ZoneID);
}

static class MineDetailWire
{
    public const string Team = nameof(Team);
    public const string Buff = nameof(Buff);
    public const string Destiny = nameof(Destiny);
    public const string StartTime = nameof(StartTime);
    public const string EndTime = nameof(EndTime);
    public const string LastRewardTime = nameof(LastRewardTime);
    public const string RobCount = nameof(RobCount);
}

static class MineLogWire
{
    public const string Type = nameof(Type);
    public const string Win = nameof(Win);
    public const string Time = nameof(Time);
    public const string Level = nameof(Level);
    public const string Nickname = nameof(Nickname);
    public const string Count = nameof(Count);
}

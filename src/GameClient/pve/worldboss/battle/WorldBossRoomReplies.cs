namespace GameClient;

// Where each value stands in the boss room's replies and pushes, as the server's records declare them.

/// <summary>"EnterRoom": the players in the room, each a <see cref="RoomPlayerWire"/>; it may hold the player's own.</summary>
static class EnterRoomReply
{
    public const int Players = 0;
}

/// <summary>"ReportDamage": everybody's damage on the boss, with this report's.</summary>
static class ReportDamageReply
{
    public const int TotalDamage = 0;
}

/// <summary>A player of the room: "PlayerName" may be missing, read as the empty text.</summary>
static class RoomPlayerWire
{
    public const string PlayerID = nameof(PlayerID);
    public const string PlayerName = nameof(PlayerName);
    public const string HeroInfo = nameof(HeroInfo);
    public const string Team = nameof(Team);
}

/// <summary>".OnPlayerEnter" of the world boss: the field, the player, its name, its strongest hero and its team.</summary>
static class PlayerEnterRoomPush
{
    public const int FieldId = 0;
    public const int PlayerId = 1;
    public const int PlayerName = 2;
    public const int HeroInfo = 3;
    public const int Team = 4;
}

/// <summary>".OnPlayerLeave" of the world boss: the field and the player.</summary>
static class PlayerLeaveRoomPush
{
    public const int FieldId = 0;
    public const int PlayerId = 1;
}

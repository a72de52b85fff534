namespace GameClient;

/// <summary>The guild a player is in, as a player object carries it.</summary>
static class GuildWire
{
    public const string ID = nameof(ID);
    public const string Name = nameof(Name);
}

namespace GameClient;

/// <summary>Where the player can get an item, as the item dialogs tell.</summary>
public enum ItemGetWay
{
    None = 0,
    Campaign = 1,
    ArenaShop = 2,
    MeleeShop = 3,
    Altar = 4,
    GuildShop = 5,
    ActivityShop = 6,
}

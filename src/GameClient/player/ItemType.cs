namespace GameClient;

/// <summary>What an item is; the values are those of the item table.</summary>
// TODO(player): the item types the interface does not name, with the item records
public enum ItemType
{
    Gem = 12,
    ArenaCoin = 13,
    MeleeCoin = 14,
    ConquestCoin = 15,
    GuildCoin = 17,
    MineCoin = 18,
    Score = 20,
    TalentLock = 35,
    ArtifactBreachMat = 37,
    PinnacleArenaCoin = 80,
}

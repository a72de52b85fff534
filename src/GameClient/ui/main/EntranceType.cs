namespace UI;

/// <summary>The buildings of the main menu's town, each the way into one feature.</summary>
public enum EntranceType
{
    None = 0,
    Adventure = 1,
    Arena = 2,
    Altar = 3,
    Guild = 4,
    Trial = 5,

    // No feature stands behind the Expedition building: a touch only says it is still to come, without a sound.
    Expedition = 6,
    Mail = 7,
    Announcement = 8,
    Melee = 9,
    Store = 10,
    Enchant = 11,
    Treasere = 12,
    Rank = 13,
    GuildPVP = 14,
    WorldBoss = 15,
    Conquest = 16,
    Mercenary = 17,
    Glory = 18,
    Mine = 19,
}

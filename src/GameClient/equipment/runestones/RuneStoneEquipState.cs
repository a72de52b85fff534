namespace GameClient;

/// <summary>What the screens show for a rune-stone slot.</summary>
public enum RuneStoneEquipState
{
    NotHave = 0,
    RequireLevel = 1,
    CanBeFusedRequireLevel = 2,
    CanBeFused = 3,
    CanEquip = 4,
    Equiped = 5,
}

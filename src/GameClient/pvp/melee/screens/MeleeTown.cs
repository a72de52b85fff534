using GameClient;

namespace UI;

/// <summary>The melee building: it opens the melee's menu, which asks for the day's state as it shows.</summary>
sealed class MeleeEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Melee;

    public void Enter()
    {
        if (DisplayEntrance.Check("Melee"))
        {
            MeleePVPButton.Open();
        }
    }
}

/// <summary>The top-right list's way to the melee.</summary>
sealed class MeleeListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.MeleePVP;

    public string? Function => "Melee";

    public bool Prepare() => true;
}

namespace GameClient;

/// <summary>One rune-stone slot of a hero: the stone its rating's suit asks for, and whether it is worn.</summary>
public sealed class RuneStoneInfo(HeroInfo hero, ItemData? stone, int index)
{
    public HeroInfo Hero { get; } = hero;

    public int Index { get; } = index;

    public ItemData? RuneStone { get; private set; } = stone;

    public bool Equiped { get; set; }

    /// <summary>The worn stone's intensify experience.</summary>
    // TODO(equipment): the intensify level model over the rune-stone table, its level event, the equip event and
    // the slot's red dot
    public int IntensifyExp { get; set; }

    /// <summary>A new rating's stone: the slot starts empty again.</summary>
    public void SetRuneStone(ItemData? stone)
    {
        RuneStone = stone;
        Equiped = false;
        IntensifyExp = 0;
    }
}

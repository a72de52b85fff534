namespace UI;

/// <summary>The top-right list's way to the hero list, which opens on every class, at the top, on the first page.</summary>
sealed class HeroListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.HeroList;

    public bool Prepare()
    {
        UIInfo.ShowHeroClass = 0;
        UIInfo.HeroListBarValue = 0f;
        UIInfo.ShowCharacterToggle = 0;
        return true;
    }
}

namespace UI;

/// <summary>The top-right list's way to the bag, which opens with no item chosen.</summary>
sealed class PackageListEntry : ITopRightEntry
{
    public MenuType Menu => MenuType.Package;

    public bool Prepare()
    {
        UIInfo.ShowItemInfo = null;
        return true;
    }
}

namespace UI;

/// <summary>One row of the menu table: a menu and the screen templates that make it up, in showing order.</summary>
public sealed class MenuContainer
{
    public MenuType type;
    public MenuName[] menuItems = [];

    public MenuContainer() { }

    public MenuContainer(MenuType type, params MenuName[] menuItems)
    {
        this.type = type;
        this.menuItems = menuItems;
    }
}

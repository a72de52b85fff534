namespace UI;

/// <summary>
/// What the top-right list does for one menu. A feature implements it in its own folder; the list finds it by this
/// interface. A menu without one opens as it is, never greyed.
/// </summary>
public interface ITopRightEntry
{
    MenuType Menu { get; }

    /// <summary>The function whose lock greys the button and refuses the touch with its description; none for a menu always open.</summary>
    string? Function => null;

    /// <summary>Readies the menu's state before it opens; false keeps it shut, having said why.</summary>
    bool Prepare() => true;
}

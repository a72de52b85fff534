namespace GameClient;

/// <summary>An object that shows a window through <see cref="ClientGUI"/>: its record and what draws it.</summary>
public interface IGUIWindowOwner
{
    GUIWindow? Window { get; }

    /// <summary>Draws the window's contents; none leaves the record's own.</summary>
    Action? WinFunc { get; }

    Action? OnWinOpen => null;

    Action? OnWinClose => null;
}

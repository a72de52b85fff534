namespace UI;

/// <summary>What the items of the top-right function list do: fade in, fade out, or stand at either end at once.</summary>
public enum TopRightButtonEffect
{
    None = 0,
    Open = 1,
    Close = 2,
    InitOpen = 3,
    InitClose = 4,
}

/// <summary>Whether a function-list button opens a menu or a dialog.</summary>
public enum MenuRootType
{
    Menu = 0,
    Dialog = 1,
}

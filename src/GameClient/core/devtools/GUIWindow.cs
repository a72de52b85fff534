using Corvane.Engine.Rendering;

namespace GameClient;

/// <summary>One window of the developer window host, owned by its owner; the host only indexes it.</summary>
public sealed class GUIWindow(string title, float width, float height, bool dragable)
{
    /// <summary>The id of the open window; −1 while closed.</summary>
    public int WinID = -1;

    public string WinTitle = title;

    /// <summary>In design units; dragging updates it.</summary>
    public Rect WinRect = new(0, 0, width, height);

    /// <summary>A strip at the top of the window drags it.</summary>
    public bool Dragable = dragable;

    public bool IsModel;

    public Action? WinFunc;

    public Action? OnWinOpen;

    public Action? OnWinClose;

    /// <summary>Keeps the rectangle's centre.</summary>
    public void SetSize(float width, float height) =>
        WinRect = new Rect(
            WinRect.X + (WinRect.Width - width) / 2f,
            WinRect.Y + (WinRect.Height - height) / 2f,
            width,
            height
        );
}

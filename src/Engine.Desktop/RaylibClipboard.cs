/*
 * Serves the engine's clipboard calls straight from the window library, keeping no copy.
 */
using Corvane.Engine.Platform;
using Raylib_cs;

namespace Corvane.Engine.Desktop;

/// <summary>The window's clipboard of text.</summary>
sealed class RaylibClipboard : IClipboard
{
    /// <summary>
    /// A null from the library becomes empty text.
    /// </summary>
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}

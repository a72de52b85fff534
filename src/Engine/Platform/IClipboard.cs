namespace Corvane.Engine.Platform;

/// <summary>The system's clipboard of text, where a host has one.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when there is none.</summary>
    string GetText();

    void SetText(string text);
}

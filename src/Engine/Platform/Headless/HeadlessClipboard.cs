namespace Corvane.Engine.Platform.Headless;

/// <summary>A clipboard held in memory, so that a journey can copy and read back as a player would.</summary>
public sealed class HeadlessClipboard : IClipboard
{
    string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}

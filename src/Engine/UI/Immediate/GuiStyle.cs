using Corvane.Engine.Maths;

namespace Corvane.Engine.UI.Immediate;

/// <summary>How a free-standing text of the immediate-mode GUI is drawn: its size in GUI units and its colour.</summary>
public sealed record GuiStyle(float FontSize = ImmediateGui.DefaultFontSize)
{
    public Color TextColor { get; init; } = new(0.96f, 0.93f, 0.86f, 1f);

    /// <summary>Centred across its box (or the window), else from the left.</summary>
    public bool Centred { get; init; }
}

using Corvane.Engine.UI;

namespace Corvane.Bench.UI;

/// <summary>ui.draw_calls: what the style sheet, every themed piece on one screen, costs the host to draw.</summary>
public sealed class StyleSheetDrawCallsBenchmark : IBenchmark
{
    public string Name => "ui.draw_calls";

    public double? Maximum => 30;

    public double Run()
    {
        using var sheet = new StyleSheetWorld();
        return DrawCalls.Count(sheet.World.DrawList);
    }
}

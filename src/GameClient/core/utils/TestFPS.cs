/*
 * Joins the world's immediate GUI while enabled and, on each pass, labels the screen with the
 * reciprocal of the unscaled frame time; the GUI joined is kept in a field so that disabling
 * leaves that same one.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI.Immediate;

namespace GameClient;

/// <summary>A developer overlay: the frame rate near the screen's bottom left corner, drawn in every GUI pass.</summary>
public sealed class TestFPS : Component, IGuiPass
{
    const float Left = 100f;
    const float AboveBottom = 100f;
    const float BoxWidth = 200f;
    const float BoxHeight = 100f;

    public GuiStyle test = new();

    ImmediateGui? _gui;

    protected override void OnEnabled()
    {
        _gui = ImmediateGui.Of(World!);
        _gui.Add(this);
    }

    protected override void OnDisabled() => _gui?.Remove(this);

    public void OnGui(ImmediateGui gui)
    {
        var dt = World!.Time.UnscaledDeltaTime;
        // A zero step has no finite rate, so the pass draws nothing; 0.016 s reads "FPS62.5".
        if (dt <= 0f)
        {
            return;
        }
        var height = World.Platform.Graphics.ScreenHeight;
        var text = "FPS" + (1f / dt).ToString("0.#", CultureInfo.InvariantCulture);
        gui.Label(new Rect(Left, height - AboveBottom, BoxWidth, BoxHeight), text, test);
    }
}

/*
 * Checks the label's text on each frame and passes it to a static helper that turns the
 * placeholder on or off.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Shows an input box's placeholder while its label holds no text.</summary>
public sealed class CommonInput : Component
{
    public Label? labInput;
    public Node? goInit;
    public float StartDelay = 0.3f;

    protected override void OnFrame() => PlaceholderSwitch.Apply(goInit, labInput?.Text);
}

static class PlaceholderSwitch
{
    public static void Apply(Node? placeholder, string? text)
    {
        if (placeholder is null)
        {
            return;
        }
        var empty = string.IsNullOrEmpty(text);
        // This runs every frame, so SetActive is called only when the state differs.
        if (placeholder.ActiveSelf != empty)
        {
            placeholder.SetActive(empty);
        }
    }
}

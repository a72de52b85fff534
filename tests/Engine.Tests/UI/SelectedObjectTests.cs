/*
 * Checks how the UI system's selected object responds to submit keys and gamepad buttons, and how
 * selection moves typing focus. Buttons carry a PointerLog that writes to a shared list, so a
 * click made by a key is recorded like one made by a pointer. Input is set on the fixture's world
 * and takes effect when a frame is stepped.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI;

public class SelectedObjectTests
{
    readonly UIFixture _f = new();
    readonly List<string> _log = [];

    Node Button(string name, Vector2 at)
    {
        var s = _f.Sprite(name, null, at, size: 200, touch: true);
        s.Node.AddComponent<PointerLog>().Log = _log;
        return s.Node;
    }

    /// <summary>
    /// Steps one frame with the key down and one with it up, so that a second call with the same
    /// key counts as a new press.
    /// </summary>
    void Press(Key key)
    {
        _f.World.Input.SetKey(key, true);
        _f.Frame();
        _f.World.Input.SetKey(key, false);
        _f.Frame();
    }

    [Fact]
    public void A_submit_key_clicks_the_selected_object_only_while_its_layer_takes_input()
    {
        var button = Button("button", new Vector2(-300f, 0f));
        _f.Camera.SubmitKeys = [Key.Enter];
        _f.Camera.SubmitButtons = [GamepadButton.South];
        Press(Key.Enter);
        Assert.Empty(_log);
        _f.System.SelectedObject = button;
        Press(Key.Enter);
        // Space isn't among the submit keys, so the two clicks expected below come from Enter and
        // the South button.
        Press(Key.Space);
        _f.World.Input.SetButton(GamepadButton.South, true);
        _f.Frame();
        _f.World.Input.SetButton(GamepadButton.South, false);
        _f.Frame();
        Assert.Equal(["button.click", "button.click"], _log);
        _f.Camera.EventMask = 0;
        Press(Key.Enter);
        Assert.Equal(2, _log.Count);
        _f.Camera.EventMask = ~0;
        button.DestroyImmediate();
        Assert.Null(_f.System.SelectedObject);
    }

    [Fact]
    public void Selecting_a_text_input_starts_typing_and_selecting_anything_else_ends_it()
    {
        var field = _f.Sprite("field", null, Vector2.Zero, size: 200, touch: true).Node;
        var input = field.AddComponent<TextInput>();
        var other = Button("other", new Vector2(300f, 0f));
        _f.System.SelectedObject = field;
        Assert.True(input.IsFocused);
        // Escape ends typing; selecting the field again starts it again.
        Press(Key.Escape);
        Assert.False(input.IsFocused);
        _f.System.SelectedObject = field;
        Assert.True(input.IsFocused);
        _f.System.SelectedObject = other;
        Assert.False(input.IsFocused);
    }
}

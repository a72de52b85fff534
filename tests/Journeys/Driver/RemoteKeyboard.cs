using Corvane.Engine.Input;
using Corvane.Engine.UI;

namespace Corvane.Journeys.Driver;

/// <summary>Types on the screen's keyboard with the remote's arrows and OK alone, as a player without a keyboard.</summary>
static class RemoteKeyboard
{
    public static OnScreenKeyboard Shown(Journey journey)
    {
        var keyboard = UISystem.Of(journey.World).Keyboard;
        Assert.True(keyboard is { IsOpen: true }, "the screen's keyboard is up");
        return keyboard!;
    }

    /// <summary>Each character by walking the focus to its key (and the shift, for a capital) and pressing OK.</summary>
    public static void Type(Journey journey, string text)
    {
        var keyboard = Shown(journey);
        foreach (var c in text)
        {
            var lower = char.ToLowerInvariant(c);
            var capital = c != lower;
            if (capital != keyboard.Shifted)
            {
                Press(journey, keyboard, k => k.Kind == OnScreenKeyboard.KeyKind.Shift);
            }
            Press(journey, keyboard, k => k.Char == lower && k.Kind != OnScreenKeyboard.KeyKind.Backspace);
        }
    }

    /// <summary>The keyboard's Done key: the entry ends as Enter ends typed text.</summary>
    public static void Done(Journey journey) =>
        Press(journey, Shown(journey), k => k.Kind == OnScreenKeyboard.KeyKind.Done);

    static void Press(Journey journey, OnScreenKeyboard keyboard, Func<OnScreenKeyboard.KeyCap, bool> wanted)
    {
        var target = OnScreenKeyboard.Keys.First(wanted);
        for (var tries = 0; tries < 40 && !wanted(keyboard.FocusedKey); tries++)
        {
            journey.Key(keyboard.FocusedKey.Row != target.Row ? Key.Down : Key.Right);
        }
        Assert.True(wanted(keyboard.FocusedKey), $"the arrows reached the key of {target}");
        journey.Key(Key.Enter);
    }
}

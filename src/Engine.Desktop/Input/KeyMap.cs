/*
 * Translates engine keys to raylib keys through an array indexed by the engine key's number. The
 * array is filled once, when the class is first used, and only read after that, so a lookup is a
 * single index. Runs of letters, digits and function keys are filled by offset, and the other keys
 * one by one.
 */
using Corvane.Engine.Input;
using Raylib_cs;

namespace Corvane.Engine.Desktop.Input;

/// <summary>The window library's key for each engine key.</summary>
static class KeyMap
{
    static readonly KeyboardKey[] s_keys = Build();

    /// <summary>
    /// Throws IndexOutOfRangeException for a value outside the table, Key.Count included.
    /// </summary>
    public static KeyboardKey Of(Key key) => s_keys[(int)key];

    /// <summary>A second key that also counts, such as the keypad's enter; Null for none.</summary>
    public static KeyboardKey AlsoOf(Key key) => key == Key.Enter ? KeyboardKey.KpEnter : KeyboardKey.Null;

    static KeyboardKey[] Build()
    {
        // Entries start as 0, which is KeyboardKey.Null, so an engine key not assigned below maps
        // to no key.
        var map = new KeyboardKey[(int)Key.Count];
        // Needs both enums to number their letters in the same unbroken order: Key.C is 2 past
        // Key.A, so it gets KeyboardKey.A + 2, which is C.
        for (var k = Key.A; k <= Key.Z; k++)
        {
            map[(int)k] = KeyboardKey.A + (k - Key.A);
        }
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++)
        {
            map[(int)k] = KeyboardKey.Zero + (k - Key.Alpha0);
        }
        for (var k = Key.F1; k <= Key.F12; k++)
        {
            map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        }
        map[(int)Key.Space] = KeyboardKey.Space;
        // Only the main enter key goes here, as an entry holds one key; AlsoOf supplies the
        // keypad's.
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equals] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Backquote] = KeyboardKey.Grave;
        map[(int)Key.Pause] = KeyboardKey.Pause;
        // KeyboardMenu is the key on a keyboard; raylib's plain Menu is an Android button.
        map[(int)Key.Menu] = KeyboardKey.KeyboardMenu;
        return map;
    }
}

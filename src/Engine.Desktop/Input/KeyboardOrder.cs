using System.Text;
using Corvane.Engine.Input;
using Raylib_cs;

namespace Corvane.Engine.Desktop.Input;

/// <summary>
/// Puts a frame's keys and typed characters back in the order they came. The window library queues the two apart;
/// each key that types a character is followed by it, so every such key press takes the next character waiting.
/// Characters no press claims (a held key's repeats, a composed character) follow the frame's presses.
/// </summary>
/// <remarks>
/// A key with Control or Alt down types nothing, so it claims no character. Where a press that was taken to type
/// one did not (a dead key), a character comes earlier among the keys than it was typed; characters always keep
/// their order among themselves.
/// </remarks>
internal sealed class KeyboardOrder(KeyTaps taps)
{
    /// <param name="presses">The library's keys pressed since the last frame, in order, the engine's key of each
    /// (<see cref="Key.None"/> for one it has none for) beside it.</param>
    /// <param name="typed">The characters typed since the last frame, in order, as code points.</param>
    /// <param name="held">Whether each engine key is down now.</param>
    public void Tell(
        InputQueue queue,
        IReadOnlyList<(KeyboardKey Pressed, Key Key)> presses,
        IReadOnlyList<int> typed,
        Func<Key, bool> held
    )
    {
        var next = 0;
        var shortcut = taps.Told(Key.LeftControl) || taps.Told(Key.RightControl) || taps.Told(Key.LeftAlt);
        foreach (var (pressed, key) in presses)
        {
            if (key != Key.None)
            {
                taps.Press(queue, key);
            }
            shortcut |= key is Key.LeftControl or Key.RightControl or Key.LeftAlt;
            if (!shortcut && Types(pressed) && next < typed.Count)
            {
                Type(queue, typed[next++]);
            }
        }
        for (; next < typed.Count; next++)
        {
            Type(queue, typed[next]);
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            taps.Hold(queue, k, held(k));
        }
    }

    static void Type(InputQueue queue, int codePoint)
    {
        if (!Rune.TryCreate(codePoint, out var rune))
        {
            return;
        }
        Span<char> units = stackalloc char[2];
        var n = rune.EncodeToUtf16(units);
        for (var i = 0; i < n; i++)
        {
            queue.Add(InputEvent.Typed(units[i]));
        }
    }

    /// <summary>Whether a press of the key types a character (with no Control or Alt down).</summary>
    public static bool Types(KeyboardKey key) =>
        key
            is >= KeyboardKey.A
                and <= KeyboardKey.Z
                or >= KeyboardKey.Zero
                and <= KeyboardKey.Nine
                or >= KeyboardKey.Kp0
                and <= KeyboardKey.KpAdd
                or KeyboardKey.KpEqual
                or KeyboardKey.Space
                or KeyboardKey.Apostrophe
                or KeyboardKey.Comma
                or KeyboardKey.Minus
                or KeyboardKey.Period
                or KeyboardKey.Slash
                or KeyboardKey.Semicolon
                or KeyboardKey.Equal
                or KeyboardKey.LeftBracket
                or KeyboardKey.Backslash
                or KeyboardKey.RightBracket
                or KeyboardKey.Grave;
}

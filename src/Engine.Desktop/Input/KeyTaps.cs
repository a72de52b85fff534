using Corvane.Engine.Input;

namespace Corvane.Engine.Desktop.Input;

/// <summary>
/// Turns each frame's presses of a key (counted from the library's queue) and whether it is held now into key
/// events, so that every press arrives as a press of its own: several inside one frame, or one let go between two
/// frames, each go down and up again; the queue's replay shows them a frame apart.
/// </summary>
internal sealed class KeyTaps()
{
    readonly bool[] _told = new bool[(int)Key.Count];

    /// <param name="presses">Presses the library queued since the last frame, the one now held among them.</param>
    /// <param name="held">Whether the key is down now.</param>
    public void Tell(InputQueue queue, Key key, int presses, bool held)
    {
        for (var p = 0; p < presses; p++)
        {
            Press(queue, key);
        }
        Hold(queue, key, held);
    }

    /// <summary>One press the library queued, told in its place among the others.</summary>
    public void Press(InputQueue queue, Key key)
    {
        var i = (int)key;
        // One still down is let go first.
        if (_told[i])
        {
            queue.Add(InputEvent.KeyRelease(key));
        }
        queue.Add(InputEvent.KeyPress(key));
        _told[i] = true;
    }

    /// <summary>Whether the key is down now, once the frame's presses are told.</summary>
    public void Hold(InputQueue queue, Key key, bool held)
    {
        var i = (int)key;
        if (held != _told[i])
        {
            queue.Add(held ? InputEvent.KeyPress(key) : InputEvent.KeyRelease(key));
            _told[i] = held;
        }
    }

    public bool Told(Key key) => _told[(int)key];

    /// <summary>Forgets every key, as when the window loses the keyboard.</summary>
    public void Clear() => Array.Clear(_told);
}

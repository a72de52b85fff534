namespace Corvane.Engine.Desktop.Input;

/// <summary>
/// Turns each frame's presses of a key (counted from the library's queue) and whether it is held now into the
/// down or up the engine sees, so that every press arrives as a press of its own: several inside one frame, or one
/// let go between two frames, are shown one a frame with an up frame between them.
/// </summary>
internal sealed class KeyTaps(int keys)
{
    readonly int[] _waiting = new int[keys];
    readonly bool[] _shownDown = new bool[keys];

    /// <summary>Whether the key counts as down this frame.</summary>
    /// <param name="key">The key's index.</param>
    /// <param name="presses">Presses the library queued since the last frame, the one now held among them.</param>
    /// <param name="held">Whether the key is down now.</param>
    public bool Down(int key, int presses, bool held)
    {
        _waiting[key] += presses;
        bool down;
        if (!_shownDown[key])
        {
            if (_waiting[key] > 0)
            {
                _waiting[key]--;
                down = true;
            }
            else
            {
                down = held;
            }
        }
        else
        {
            // Shown down last frame: it stays down while held, unless another press waits, which needs an up first.
            down = held && _waiting[key] == 0;
        }
        _shownDown[key] = down;
        return down;
    }

    /// <summary>Forgets every press, as when the window loses the keyboard.</summary>
    public void Clear()
    {
        Array.Clear(_waiting);
        Array.Clear(_shownDown);
    }
}

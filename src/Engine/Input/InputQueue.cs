namespace Corvane.Engine.Input;

/// <summary>
/// The input events the host heard since the last frame, in order, replayed into the frame's
/// <see cref="InputState"/> at its start. A press and release inside one frame are one click there; what one frame
/// cannot show without losing the event before it waits, in order, for the next frame: a pointer's second press
/// after its release, a key's release right after its press (so that the press is seen), a key's press after its
/// release.
/// </summary>
public sealed class InputQueue
{
    readonly List<InputEvent> _waiting = new(64);

    // What this frame has shown so far, to know where it must stop.
    readonly bool[] _keyWentDown = new bool[(int)Key.Count];
    readonly bool[] _keyWentUp = new bool[(int)Key.Count];
    readonly List<int> _pointersEnded = new(InputState.MaxTouches);

    public int Count => _waiting.Count;

    public void Add(in InputEvent e) => _waiting.Add(e);

    /// <summary>Forgets every event not yet replayed, as when the window loses the input.</summary>
    public void Clear() => _waiting.Clear();

    /// <summary>Replays into this frame's input what it can hold, in order; call after <see cref="InputState.BeginFrame"/>.</summary>
    /// <returns>The number of events left for the next frame.</returns>
    public int Replay(InputState input)
    {
        Array.Clear(_keyWentDown);
        Array.Clear(_keyWentUp);
        _pointersEnded.Clear();
        var i = 0;
        for (; i < _waiting.Count; i++)
        {
            if (!Apply(input, _waiting[i]))
            {
                break;
            }
        }
        _waiting.RemoveRange(0, i);
        return _waiting.Count;
    }

    bool Apply(InputState input, in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (_pointersEnded.Contains(e.PointerId))
                {
                    return false;
                }
                input.SetPointer(e.PointerId, e.Position, down: true);
                return true;
            case InputEventKind.PointerMove:
                if (input.IsDown(e.PointerId))
                {
                    input.SetPointer(e.PointerId, e.Position, down: true);
                }
                else
                {
                    input.MovePointer(e.Position);
                }
                return true;
            case InputEventKind.PointerUp:
                if (input.IsDown(e.PointerId))
                {
                    input.SetPointer(e.PointerId, e.Position, down: false);
                    _pointersEnded.Add(e.PointerId);
                }
                return true;
            case InputEventKind.Wheel:
                input.AddScroll(e.Scroll);
                return true;
            case InputEventKind.Text:
                input.AddText(e.Char);
                return true;
            case InputEventKind.KeyDown:
                var down = (int)e.Key;
                if (_keyWentUp[down])
                {
                    return false;
                }
                _keyWentDown[down] |= !input.GetKey(e.Key);
                input.SetKey(e.Key, true);
                return true;
            case InputEventKind.KeyUp:
                var up = (int)e.Key;
                if (_keyWentDown[up])
                {
                    return false;
                }
                _keyWentUp[up] |= input.GetKey(e.Key);
                input.SetKey(e.Key, false);
                return true;
            default:
                return true;
        }
    }
}

using System.Numerics;

namespace Corvane.Engine.Input;

/// <summary>
/// This frame's input. The host (or a journey driver) writes it before the frame is stepped; game code reads
/// it. Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    readonly Touch[] _touches = new Touch[MaxTouches];
    readonly bool[] _keys = new bool[(int)Key.Count];
    readonly bool[] _keysBefore = new bool[(int)Key.Count];
    readonly bool[] _buttons = new bool[(int)GamepadButton.Count];
    readonly bool[] _buttonsBefore = new bool[(int)GamepadButton.Count];
    readonly float[] _axes = new float[(int)GamepadAxis.Count];
    readonly System.Text.StringBuilder _text = new(16);
    readonly List<InputEvent> _events = new(32);

    public int TouchCount { get; private set; }

    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, TouchCount);

    /// <summary>The pointer's last known place, also when no button is held.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement this frame; positive is away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    public bool GamepadConnected { get; set; }

    /// <summary>
    /// This frame's pointer presses, motions and releases, wheel turns, typed characters and key changes, in the
    /// order they came: the path of a touch that pressed, moved and let go inside one frame, which
    /// <see cref="Touches"/> sums up in its last place.
    /// </summary>
    public ReadOnlySpan<InputEvent> Events => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_events);

    public bool GetKey(Key key) => _keys[(int)key];

    public bool GetKeyDown(Key key) => _keys[(int)key] && !_keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !_keys[(int)key] && _keysBefore[(int)key];

    public bool GetButton(GamepadButton b) => _buttons[(int)b];

    public bool GetButtonDown(GamepadButton b) => _buttons[(int)b] && !_buttonsBefore[(int)b];

    public bool GetButtonUp(GamepadButton b) => !_buttons[(int)b] && _buttonsBefore[(int)b];

    /// <summary>Axis value from -1 to 1.</summary>
    public float GetAxis(GamepadAxis axis) => _axes[(int)axis];

    /// <summary>
    /// A movement axis from -1 to 1: whichever of the arrow keys, the directional pad and the left stick is pushed
    /// furthest; opposite keys held together cancel out.
    /// </summary>
    public float GetAxis(InputAxis axis)
    {
        var (negativeKey, positiveKey, negativePad, positivePad, stick) =
            axis == InputAxis.Horizontal
                ? (Key.Left, Key.Right, GamepadButton.DpadLeft, GamepadButton.DpadRight, GamepadAxis.LeftX)
                : (Key.Down, Key.Up, GamepadButton.DpadDown, GamepadButton.DpadUp, GamepadAxis.LeftY);
        var keys = (GetKey(positiveKey) ? 1f : 0f) - (GetKey(negativeKey) ? 1f : 0f);
        var pad = (GetButton(positivePad) ? 1f : 0f) - (GetButton(negativePad) ? 1f : 0f);
        var value = GetAxis(stick);
        if (Math.Abs(pad) > Math.Abs(value))
        {
            value = pad;
        }
        if (Math.Abs(keys) > Math.Abs(value))
        {
            value = keys;
        }
        return value;
    }

    // Writing side: the host calls these between frames.

    /// <summary>Rolls this frame's state into the previous one; ended touches are dropped.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Copy(_buttons, _buttonsBefore, _buttons.Length);
        var kept = 0;
        for (var i = 0; i < TouchCount; i++)
        {
            var t = _touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                continue;
            }
            t.Phase = TouchPhase.Stationary;
            t.Delta = Vector2.Zero;
            _touches[kept++] = t;
        }
        TouchCount = kept;
        ScrollDelta = 0f;
        _events.Clear();
        _text.Clear();
        TypedText = "";
    }

    /// <summary>Reports a pointer as pressed at a place; a held pointer that moved is reported with its new place.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        PointerPosition = position;
        var index = IndexOf(id);
        if (down)
        {
            if (index < 0)
            {
                if (TouchCount == MaxTouches)
                {
                    return;
                }
                _touches[TouchCount++] = new Touch(id, position, Vector2.Zero, TouchPhase.Began);
                _events.Add(InputEvent.Down(id, position));
                return;
            }
            ref var t = ref _touches[index];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                // Held again in the frame it ended: one touch a frame can show only one press.
                return;
            }
            if (t.Position != position)
            {
                _events.Add(InputEvent.Move(id, position));
                t.Delta += position - t.Position;
                t.Position = position;
                if (t.Phase != TouchPhase.Began)
                {
                    t.Phase = TouchPhase.Moved;
                }
            }
        }
        else if (index >= 0 && _touches[index].Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
        {
            ref var t = ref _touches[index];
            _events.Add(InputEvent.Up(id, position));
            t.Delta += position - t.Position;
            t.Position = position;
            t.Phase = TouchPhase.Ended;
        }
    }

    public void CancelPointers()
    {
        for (var i = 0; i < TouchCount; i++)
        {
            _touches[i].Phase = TouchPhase.Canceled;
        }
    }

    /// <summary>Whether the pointer is held this frame (pressed, and not let go or lost).</summary>
    public bool IsDown(int id)
    {
        var index = IndexOf(id);
        return index >= 0 && _touches[index].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
    }

    public void MovePointer(Vector2 position)
    {
        if (position != PointerPosition)
        {
            _events.Add(InputEvent.Move(-1, position));
        }
        PointerPosition = position;
    }

    public void AddScroll(float delta)
    {
        ScrollDelta += delta;
        _events.Add(InputEvent.Wheel(delta));
    }

    public void SetKey(Key key, bool down)
    {
        if (_keys[(int)key] != down)
        {
            _events.Add(down ? InputEvent.KeyPress(key) : InputEvent.KeyRelease(key));
        }
        _keys[(int)key] = down;
    }

    public void SetButton(GamepadButton button, bool down) => _buttons[(int)button] = down;

    public void SetAxis(GamepadAxis axis, float value) => _axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public void AddText(char c)
    {
        _events.Add(InputEvent.Typed(c));
        _text.Append(c);
        TypedText = _text.ToString();
    }

    /// <summary>Releases every key, button and pointer, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        Array.Clear(_axes);
        CancelPointers();
    }

    int IndexOf(int id)
    {
        for (var i = 0; i < TouchCount; i++)
        {
            if (_touches[i].Id == id)
            {
                return i;
            }
        }
        return -1;
    }
}

public struct Touch(int id, Vector2 position, Vector2 delta, TouchPhase phase)
{
    public int Id = id;
    public Vector2 Position = position;

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta = delta;
    public TouchPhase Phase = phase;
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

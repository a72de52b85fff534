using System.Numerics;
using Corvane.Engine.Input;
using Raylib_cs;
using GamepadAxis = Corvane.Engine.Input.GamepadAxis;
using GamepadButton = Corvane.Engine.Input.GamepadButton;

namespace Corvane.Engine.Desktop.Input;

/// <summary>
/// Hands the window's input to the engine: the mouse as touch 0 (left button), the wheel, keys, typed text and
/// gamepad 0. Pointer, wheel, key and text events go into an <see cref="InputQueue"/> as they are heard and are
/// replayed in order at the start of the next frame; the gamepad is read once a frame. Positions are drawable pixels
/// from the bottom left. Losing focus lets go of everything, since the releases would go to another window.
/// </summary>
/// <remarks>
/// The library reads buttons and keys once a frame. Keys and text come back through its queues of pressed keys and
/// typed characters, which <see cref="KeyboardOrder"/> puts back in one order; on X the pointer's presses, releases, motion and wheel are heard as they happen
/// beside it (<see cref="X11RawPointer"/>). Elsewhere the pointer is the library's state once a frame, so a click
/// inside one frame is lost there.
/// </remarks>
public sealed class RaylibInput
{
    public const int PointerId = 0;
    const int Gamepad = 0;

    // Frames the library must disagree with what X was heard to say, with nothing heard meanwhile, before the library
    // is believed: a press the listener missed (the window was in the background) must not stay down for ever.
    const int FramesToBelieveLibrary = 2;

    static readonly Dictionary<KeyboardKey, Key> s_keys = KeysByLibraryKey();

    readonly X11RawPointer? _raw;
    readonly InputQueue _queue = new();
    readonly List<X11RawPointer.Heard> _heard = new(64);
    readonly List<(KeyboardKey, Key)> _presses = new(16);
    readonly List<int> _typed = new(16);
    readonly KeyTaps _taps = new();
    readonly KeyboardOrder _order;
    readonly Func<Key, bool> _held = Held;
    bool _focused = true;
    bool _downTold;
    Vector2 _placeTold = new(float.NaN);
    bool _pressInside;
    int _disagreeing;

    public RaylibInput()
        : this(null) { }

    internal RaylibInput(X11RawPointer? raw)
    {
        _raw = raw;
        _order = new KeyboardOrder(_taps);
    }

    /// <summary>Events heard and not yet replayed.</summary>
    public int Waiting => _queue.Count;

    /// <summary>Writes this frame's input; call after <see cref="InputState.BeginFrame"/>.</summary>
    public void Poll(InputState input)
    {
        if (!Raylib.IsWindowFocused())
        {
            if (_focused)
            {
                input.ReleaseAll();
                input.GamepadConnected = false;
                _focused = false;
            }
            DropTypedText();
            DropPressedKeys();
            _heard.Clear();
            _raw?.Take(_heard);
            _heard.Clear();
            _queue.Clear();
            _taps.Clear();
            _downTold = false;
            _pressInside = false;
            _disagreeing = 0;
            return;
        }
        _focused = true;
        HearPointer();
        HearKeys();
        _queue.Replay(input);
        PollGamepad(input);
    }

    void HearPointer()
    {
        // Mouse positions are in window units, which differ from drawable pixels on high-density screens.
        var screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        var renderHeight = Raylib.GetRenderHeight();
        var scale = new Vector2(Raylib.GetRenderWidth() / (float)screenWidth, renderHeight / (float)screenHeight);
        Vector2 Drawable(Vector2 window)
        {
            var p = window * scale;
            return new Vector2(p.X, renderHeight - p.Y);
        }
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var here = Drawable(Raylib.GetMousePosition());
        if (_raw is not null)
        {
            _heard.Clear();
            _raw.Take(_heard);
            var corner = Raylib.GetWindowPosition();
            foreach (var h in _heard)
            {
                var window = new Vector2(h.X - corner.X, h.Y - corner.Y);
                var inside = window.X >= 0 && window.Y >= 0 && window.X < screenWidth && window.Y < screenHeight;
                HeardFromX(h.Kind, Drawable(window), inside, h.Wheel);
            }
            // A press or release the listener could not have heard: the library's state, once it has held a while.
            _disagreeing = _heard.Count == 0 && down != _downTold ? _disagreeing + 1 : 0;
            if (_disagreeing < FramesToBelieveLibrary)
            {
                return;
            }
            _disagreeing = 0;
        }
        else
        {
            var wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0f)
            {
                _queue.Add(InputEvent.Wheel(wheel));
            }
        }
        if (here != _placeTold)
        {
            _queue.Add(InputEvent.Move(_downTold ? PointerId : -1, here));
            _placeTold = here;
        }
        if (down != _downTold)
        {
            _queue.Add(down ? InputEvent.Down(PointerId, here) : InputEvent.Up(PointerId, here));
            _downTold = down;
        }
    }

    void HeardFromX(X11RawPointer.Kind kind, Vector2 place, bool inside, int wheel)
    {
        switch (kind)
        {
            // A press on another window over this one's rectangle takes the focus away before the frame reads it.
            case X11RawPointer.Kind.Press when inside && !_downTold:
                _queue.Add(InputEvent.Down(PointerId, place));
                _downTold = true;
                _pressInside = true;
                break;
            case X11RawPointer.Kind.Press:
                _pressInside = false;
                break;
            case X11RawPointer.Kind.Release when _downTold && _pressInside:
                _queue.Add(InputEvent.Up(PointerId, place));
                _downTold = false;
                _pressInside = false;
                break;
            // The window hears the pointer over it, and all of a drag that began on it.
            case X11RawPointer.Kind.Motion when inside || _downTold:
                _queue.Add(InputEvent.Move(_downTold ? PointerId : -1, place));
                break;
            // The wheel turns where the pointer stands, though no motion was heard on the way there (a pointer
            // warped, not moved), or the turn would scroll whatever lay under the last place heard.
            case X11RawPointer.Kind.Wheel when inside:
                if (!_downTold && place != _placeTold)
                {
                    _queue.Add(InputEvent.Move(-1, place));
                    _placeTold = place;
                }
                _queue.Add(InputEvent.Wheel(wheel));
                break;
        }
        if (kind != X11RawPointer.Kind.Wheel && (inside || _downTold))
        {
            _placeTold = place;
        }
    }

    // Keys and the characters they type, in the order they came.
    void HearKeys()
    {
        _presses.Clear();
        for (
            var k = (KeyboardKey)Raylib.GetKeyPressed();
            k != KeyboardKey.Null;
            k = (KeyboardKey)Raylib.GetKeyPressed()
        )
        {
            _presses.Add((k, s_keys.GetValueOrDefault(k, Key.None)));
        }
        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            _typed.Add(c);
        }
        _order.Tell(_queue, _presses, _typed, _held);
    }

    static bool Held(Key k)
    {
        var also = KeyMap.AlsoOf(k);
        return Raylib.IsKeyDown(KeyMap.Of(k)) || (also != KeyboardKey.Null && Raylib.IsKeyDown(also));
    }

    static void DropPressedKeys()
    {
        while (Raylib.GetKeyPressed() != 0) { }
    }

    static Dictionary<KeyboardKey, Key> KeysByLibraryKey()
    {
        var keys = new Dictionary<KeyboardKey, Key>();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (KeyMap.Of(k) != KeyboardKey.Null)
            {
                keys[KeyMap.Of(k)] = k;
            }
            var also = KeyMap.AlsoOf(k);
            if (also != KeyboardKey.Null)
            {
                keys[also] = k;
            }
        }
        return keys;
    }

    static void DropTypedText()
    {
        while (Raylib.GetCharPressed() != 0) { }
    }

    static void PollGamepad(InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(Gamepad);
        input.GamepadConnected = connected;
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++)
        {
            input.SetButton(b, connected && Raylib.IsGamepadButtonDown(Gamepad, GamepadMap.Of(b)));
        }
        for (var a = (GamepadAxis)0; a < GamepadAxis.Count; a++)
        {
            input.SetAxis(a, connected ? GamepadMap.Read(Gamepad, a) : 0f);
        }
    }
}

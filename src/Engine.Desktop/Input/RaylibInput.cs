using System.Numerics;
using System.Text;
using Corvane.Engine.Input;
using Raylib_cs;
using GamepadAxis = Corvane.Engine.Input.GamepadAxis;
using GamepadButton = Corvane.Engine.Input.GamepadButton;

namespace Corvane.Engine.Desktop.Input;

/// <summary>
/// Copies the window's input into the engine's each frame: the mouse as touch 0 (left button), the wheel, keys,
/// typed text and gamepad 0. Positions are drawable pixels from the bottom left. Losing focus lets go of
/// everything, since the releases would go to another window.
/// </summary>
/// <remarks>
/// The library reads buttons and keys once a frame, so a press let go before the next frame would be lost. Keys
/// come back through its queue of pressed keys; the mouse has no such queue, so on X the raw clicks heard beside
/// it are handed on, one a frame and in order, as a press and release inside one frame.
/// </remarks>
public sealed class RaylibInput
{
    public const int PointerId = 0;
    const int Gamepad = 0;

    static readonly Dictionary<KeyboardKey, Key> s_keys = KeysByLibraryKey();

    readonly X11RawClicks? _rawClicks;
    readonly int[] _presses = new int[(int)Key.Count];
    readonly KeyTaps _taps = new((int)Key.Count);
    bool _focused = true;
    bool _wasDown;
    int _missedClicks;

    public RaylibInput()
        : this(null) { }

    internal RaylibInput(X11RawClicks? rawClicks)
    {
        _rawClicks = rawClicks;
    }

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
            _taps.Clear();
            _rawClicks?.TakeClicks(Vector2.Zero, Vector2.Zero);
            _missedClicks = 0;
            _wasDown = false;
            return;
        }
        _focused = true;
        PollPointer(input);
        PollKeys(input);
        PollText(input);
        PollGamepad(input);
    }

    void PollPointer(InputState input)
    {
        // Mouse positions are in window units, which differ from drawable pixels on high-density screens.
        var screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        var renderHeight = Raylib.GetRenderHeight();
        var scale = new Vector2(Raylib.GetRenderWidth() / (float)screenWidth, renderHeight / (float)screenHeight);
        var mouse = Raylib.GetMousePosition() * scale;
        var position = new Vector2(mouse.X, renderHeight - mouse.Y);
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var heard = _rawClicks?.TakeClicks(Raylib.GetWindowPosition(), new Vector2(screenWidth, screenHeight)) ?? 0;
        // A frame where the library saw the button move accounts for the clicks itself.
        if (!down && !_wasDown)
        {
            _missedClicks += heard;
        }
        else
        {
            _missedClicks = 0;
        }
        _wasDown = down;
        if (!down && _missedClicks > 0)
        {
            _missedClicks--;
            input.SetPointer(PointerId, position, down: true);
            input.SetPointer(PointerId, position, down: false);
        }
        else
        {
            input.SetPointer(PointerId, position, down);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }
    }

    void PollKeys(InputState input)
    {
        Array.Clear(_presses);
        for (
            var k = (KeyboardKey)Raylib.GetKeyPressed();
            k != KeyboardKey.Null;
            k = (KeyboardKey)Raylib.GetKeyPressed()
        )
        {
            if (s_keys.TryGetValue(k, out var key))
            {
                _presses[(int)key]++;
            }
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var i = (int)k;
            var also = KeyMap.AlsoOf(k);
            var held = Raylib.IsKeyDown(KeyMap.Of(k)) || (also != KeyboardKey.Null && Raylib.IsKeyDown(also));
            input.SetKey(k, _taps.Down(i, _presses[i], held));
        }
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

    static void PollText(InputState input)
    {
        Span<char> units = stackalloc char[2];
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (!Rune.TryCreate(c, out var rune))
            {
                continue;
            }
            var n = rune.EncodeToUtf16(units);
            for (var i = 0; i < n; i++)
            {
                input.AddText(units[i]);
            }
        }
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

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
public sealed class RaylibInput
{
    public const int PointerId = 0;
    const int Gamepad = 0;

    bool _focused = true;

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
            return;
        }
        _focused = true;
        PollPointer(input);
        PollKeys(input);
        PollText(input);
        PollGamepad(input);
    }

    static void PollPointer(InputState input)
    {
        // Mouse positions are in window units, which differ from drawable pixels on high-density screens.
        var screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        var renderHeight = Raylib.GetRenderHeight();
        var scale = new Vector2(Raylib.GetRenderWidth() / (float)screenWidth, renderHeight / (float)screenHeight);
        var mouse = Raylib.GetMousePosition() * scale;
        var position = new Vector2(mouse.X, renderHeight - mouse.Y);
        input.SetPointer(PointerId, position, Raylib.IsMouseButtonDown(MouseButton.Left));
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }
    }

    static void PollKeys(InputState input)
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var also = KeyMap.AlsoOf(k);
            var down = Raylib.IsKeyDown(KeyMap.Of(k)) || (also != KeyboardKey.Null && Raylib.IsKeyDown(also));
            input.SetKey(k, down);
        }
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

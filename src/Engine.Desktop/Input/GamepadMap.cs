using Corvane.Engine.Input;
using Raylib_cs;
using GamepadAxis = Corvane.Engine.Input.GamepadAxis;
using GamepadButton = Corvane.Engine.Input.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace Corvane.Engine.Desktop.Input;

/// <summary>The window library's gamepad buttons and axes for the engine's.</summary>
static class GamepadMap
{
    static readonly RlButton[] s_buttons =
    [
        RlButton.RightFaceDown, // South
        RlButton.RightFaceRight, // East
        RlButton.RightFaceLeft, // West
        RlButton.RightFaceUp, // North
        RlButton.LeftTrigger1, // LeftShoulder
        RlButton.RightTrigger1, // RightShoulder
        RlButton.LeftTrigger2, // LeftTrigger
        RlButton.RightTrigger2, // RightTrigger
        RlButton.MiddleLeft, // Select
        RlButton.MiddleRight, // Start
        RlButton.Middle, // Home
        RlButton.LeftThumb, // LeftStick
        RlButton.RightThumb, // RightStick
        RlButton.LeftFaceUp, // DpadUp
        RlButton.LeftFaceDown, // DpadDown
        RlButton.LeftFaceLeft, // DpadLeft
        RlButton.LeftFaceRight, // DpadRight
    ];

    public static RlButton Of(GamepadButton button) => s_buttons[(int)button];

    /// <summary>
    /// The engine's axis value from the library's: sticks point up for positive y, as the world does, and
    /// triggers rest at 0 rather than -1.
    /// </summary>
    public static float Read(int gamepad, GamepadAxis axis) =>
        axis switch
        {
            GamepadAxis.LeftX => Raw(gamepad, RlAxis.LeftX),
            GamepadAxis.LeftY => -Raw(gamepad, RlAxis.LeftY),
            GamepadAxis.RightX => Raw(gamepad, RlAxis.RightX),
            GamepadAxis.RightY => -Raw(gamepad, RlAxis.RightY),
            GamepadAxis.LeftTrigger => (Raw(gamepad, RlAxis.LeftTrigger) + 1f) * 0.5f,
            GamepadAxis.RightTrigger => (Raw(gamepad, RlAxis.RightTrigger) + 1f) * 0.5f,
            _ => 0f,
        };

    static float Raw(int gamepad, RlAxis axis) => Raylib.GetGamepadAxisMovement(gamepad, axis);
}

using System.Numerics;

namespace Corvane.Engine.Input;

public enum InputEventKind : byte
{
    PointerDown,
    PointerMove,
    PointerUp,
    Wheel,
    Text,
    KeyDown,
    KeyUp,
}

/// <summary>
/// One thing the player did, in the order it happened: a pointer's press, motion or release at a place (screen
/// pixels from the bottom left), a turn of the wheel, a typed character, or a key going down or up.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    int PointerId = 0,
    Vector2 Position = default,
    float Scroll = 0f,
    char Char = '\0',
    Key Key = Key.None
)
{
    public static InputEvent Down(int pointer, Vector2 position) => new(InputEventKind.PointerDown, pointer, position);

    public static InputEvent Move(int pointer, Vector2 position) => new(InputEventKind.PointerMove, pointer, position);

    public static InputEvent Up(int pointer, Vector2 position) => new(InputEventKind.PointerUp, pointer, position);

    public static InputEvent Wheel(float scroll) => new(InputEventKind.Wheel, Scroll: scroll);

    public static InputEvent Typed(char c) => new(InputEventKind.Text, Char: c);

    public static InputEvent KeyPress(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyRelease(Key key) => new(InputEventKind.KeyUp, Key: key);

    public bool IsPointer =>
        Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp;
}

namespace UI;

/// <summary>The direction of a press of the remote or gamepad.</summary>
public enum DirType
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}

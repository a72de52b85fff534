namespace UI;

/// <summary>How a battle is left, as its result screen chose.</summary>
public enum UIBackType
{
    Retry = 0,
    Next = 1,
    Back = 2,
    Main = 3,
}

namespace GameClient;

/// <summary>Which axis of the design resolution fills the screen exactly.</summary>
public enum ScreenFixMode
{
    FixedWidth = 0,
    FixedHeight = 1,
}

namespace GameClient;

/// <summary>A whole-number point.</summary>
public record struct Point(int X, int Y);

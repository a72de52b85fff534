namespace Corvane.Engine.Maths;

/// <summary>What a curve does before its first key or after its last. The numbers are stored in content.</summary>
public enum WrapMode
{
    /// <summary>Behaves like <see cref="Clamp"/>.</summary>
    Default = 0,

    /// <summary>Holds the end key's value.</summary>
    Clamp = 1,

    /// <summary>Repeats the keyed span.</summary>
    Loop = 2,

    /// <summary>Plays the keyed span forwards, then backwards.</summary>
    PingPong = 4,

    /// <summary>Behaves like <see cref="Clamp"/>.</summary>
    ClampForever = 8,
}

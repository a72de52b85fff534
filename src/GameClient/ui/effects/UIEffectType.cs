namespace UI;

/// <summary>What <see cref="UIEffectCommon"/> eases: alpha, scale or both.</summary>
public enum UIEffectType
{
    None = 0,
    Alpha = 1,
    Scale = 2,
    AlphaAndScale = 3,
}

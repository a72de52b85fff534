namespace UI;

/// <summary>The kind of a limited-hero call.</summary>
public enum LimitHeroCallType
{
    Call1 = 0,
    Call10 = 1,
}

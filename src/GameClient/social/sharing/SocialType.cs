namespace UI;

/// <summary>The tabs of the social dialog.</summary>
public enum SocialType
{
    None = 0,
    Praise = 1,
    Share = 2,
    Invite = 3,
}

namespace UI;

/// <summary>The overlay objects of the help layer, also the names of their screen templates.</summary>
public enum HelpName
{
    StoryLeftDialog = 0,
    StoryRightDialog = 1,
    HelpCricleTip = 2,
    HelpShield = 3,
    GuideLeftDialog = 4,
    GuideRightDialog = 5,
    DarkHoleTip = 6,
    MovieBoard = 7,
    HelpFingerSlide = 8,
    HelpSpecialTip = 9,
    StoryGuideLeftDialog = 10,
    StoryGuideRightDialog = 11,
    HelpFingerAndCircleTip = 12,
    HelpFingerTip = 13,
    HelpTapCollider = 14,
    None = 15,
}

namespace UI;

/// <summary>The kinds of tutorial overlay; the help table lists the objects each one shows.</summary>
public enum HelpType
{
    StoryLeft = 0,
    StoryRight = 1,
    MenuGuideLeft = 2,
    MenuGuideRight = 3,
    PlayGuideLeft = 4,
    PlayGuideRight = 5,
    Shield = 6,
    Movie = 7,
    SpecialTipLeft = 8,
    SpecialTipRight = 9,
    GuideButton = 10,
    StoryGuideLeft = 11,
    StoryGuideRight = 12,
    MenuParentGuideLeft = 13,
    MenuParentGuideRight = 14,
    MoveGuideLeft = 15,
    MoveGuideRight = 16,
    PlayGuideNoDialog = 17,
    MoveGuideNoDialog = 18,
    ClickObject = 19,
    GuideShow = 20,
    None = 21,
}

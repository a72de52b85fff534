using Battle;

namespace UI;

/// <summary>
/// The conquest's battle screen: the team's portraits with the life each hero brought from the stages before, their
/// skills, the combo and artifact skills, the clock and the player's buffs. A conquest battle has no waves, coins,
/// packages or boss, and names no level.
/// </summary>
public sealed class ConquestPlayBoard : TeamPlayBoard, IConquestUI
{
    protected override void OnStarted()
    {
        base.OnStarted();
        InitMyBuff();
    }

    /// <summary>The level's name is the campaign's and the trials': here the label stays empty.</summary>
    public override void ShowLevelName()
    {
        if (hasShowLevelName || LoadingBar.IsShowing)
        {
            return;
        }
        hasShowLevelName = true;
    }

    public override void GetPackage() { }
}

namespace UI;

/// <summary>The town's hall of fame: the rankings, on the board shown last.</summary>
sealed class RankingEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Rank;

    public void Enter()
    {
        DisplayEntrance.Sound(AudioName.Audio_Normal_Button);
        MenuRootController.instance?.ShowMenu(MenuType.Ranking, false, 1);
    }
}

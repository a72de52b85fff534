namespace UI;

/// <summary>A play board whose own team goes grey place by place: the leading hero, the left and the right assistant.</summary>
public interface ITeamDeaths
{
    void LeadDied();

    void Suite1Died();

    void Suite2Died();
}

public static class TeamDeaths
{
    /// <summary>The board's answer to the fall of the own team's hero in that slot; other slots change nothing.</summary>
    public static void Died(this ITeamDeaths board, int heroIndex)
    {
        switch (heroIndex)
        {
            case 0:
                board.LeadDied();
                break;
            case 1:
                board.Suite1Died();
                break;
            case 2:
                board.Suite2Died();
                break;
        }
    }
}

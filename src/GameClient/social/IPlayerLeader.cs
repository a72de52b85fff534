namespace GameClient;

/// <summary>One row of a leaderboard: the player, the place and the text shown beside it.</summary>
public interface IPlayerLeader
{
    PlayerInfo Player { get; }

    int RankingIndex { get; }

    string RankingText { get; }
}

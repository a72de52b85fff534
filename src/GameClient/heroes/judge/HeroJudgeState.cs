namespace GameClient;

/// <summary>Whether the player may write a comment on a hero now.</summary>
public enum HeroJudgeState
{
    NotHave = 0,
    OverLimitTimes = 1,
    OK = 2,
}

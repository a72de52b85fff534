namespace GameClient;

/// <summary>A call's answer: the gems left, the lines obtained, the bag's totals and the new event score.</summary>
static class LimitHeroCallReply
{
    public const int GemsLeft = 0;
    public const int Lines = 1;
    public const int Totals = 2;
    public const int Score = 3;
}

/// <summary>The ranking's answer: its rows and the player's own score.</summary>
static class LimitHeroRankReply
{
    public const int Rows = 0;
    public const int Score = 1;
}

/// <summary>The box-state answer: [box id, state] pairs.</summary>
static class LimitHeroBoxStateReply
{
    public const int States = 0;
}

/// <summary>A claimed box's answer: the bag's totals of its items.</summary>
static class LimitHeroRewardReply
{
    public const int Totals = 0;
}

/// <summary>"Mall"/"InitLimitHero": the running event's definition, null when none is on show.</summary>
static class InitLimitHeroReply
{
    public const int Event = 0;
}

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

/// <summary>
/// The event's definition: the boxes [id, score, sprite, [[item, amount], ...]], the rank bands [places, reward
/// text], the banner's address and the ten-fold call's tip.
/// </summary>
static class LimitHeroWire
{
    public const string ID = nameof(ID);
    public const string Version = nameof(Version);
    public const string ShowTimeBegin = nameof(ShowTimeBegin);
    public const string ShowTimeEnd = nameof(ShowTimeEnd);
    public const string StartTime = nameof(StartTime);
    public const string EndTime = nameof(EndTime);
    public const string Rewards = nameof(Rewards);
    public const string OnceCost = nameof(OnceCost);
    public const string TenCost = nameof(TenCost);
    public const string RankRewards = nameof(RankRewards);
    public const string URL = nameof(URL);
    public const string TenCostTip = nameof(TenCostTip);
}

/// <summary>A place of the ranking of <see cref="LimitHeroRankReply.Rows"/>.</summary>
static class LimitHeroRankWire
{
    public const string Ranking = nameof(Ranking);
    public const string Nickname = nameof(Nickname);
    public const string Score = nameof(Score);
    public const string ID = nameof(ID);
}

/// <summary>A box of the event: its id, the score that opens it, its picture and its items [[item, amount], ...].</summary>
static class LimitHeroBoxRow
{
    public const int ID = 0;
    public const int Score = 1;
    public const int Sprite = 2;
    public const int Items = 3;
}

/// <summary>A band of the ranking's rewards: the places it covers and its reward, as texts.</summary>
static class LimitHeroBandRow
{
    public const int Places = 0;
    public const int Reward = 1;
}

/// <summary>A box's state for the player: its id and its <see cref="RewardState"/>.</summary>
static class LimitHeroBoxStateRow
{
    public const int ID = 0;
    public const int State = 1;
}

namespace GameClient;

// Where each value stands in the system requests' replies, as the server's reply records declare them.

/// <summary>"System"/"UseRewardCode": the code's state and, when it paid, the gains and the totals.</summary>
static class UseRewardCodeReply
{
    public const int State = 0;
    public const int Gains = 1;
    public const int Totals = 2;

    /// <summary>Within a row of the gains.</summary>
    public static class Gain
    {
        public const int Item = 0;
        public const int Amount = 1;
    }
}

/// <summary>"System"/"TimeStamp": the server's time in Unix seconds.</summary>
static class TimeStampReply
{
    public const int Now = 0;
}

/// <summary>The login info's server time and the day's and the week's values.</summary>
static class SystemLoginWire
{
    public const string Time = nameof(Time);
    public const string Today = nameof(Today);
    public const string Week = nameof(Week);
}

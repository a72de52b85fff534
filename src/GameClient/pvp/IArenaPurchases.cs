namespace GameClient;

/// <summary>
/// What an arena's board asks of its arena to sell a cooldown reset and a ticket, the same in both arenas: the
/// refusals known before a purchase is sent follow from the day's plays, the cooldown and the gems.
/// </summary>
public interface IArenaPurchases
{
    int ResetCDGemCost { get; }

    int BuyTicketGemCost { get; }

    /// <summary>The plays a ticket gives.</summary>
    int PlayLimit { get; }

    int RemainPlayTimes { get; }

    /// <summary>Seconds of cooldown left.</summary>
    int PlayCDTime { get; }

    int TodayBuyTicket { get; }

    int LimitBuyTicket { get; }

    /// <summary>Whether the arena is not cooling down, and whether the gems fall short of a reset.</summary>
    (bool NotInCD, bool NoGem) ResetCDChecks => (PlayCDTime < 1, Gems < ResetCDGemCost);

    /// <summary>Whether plays are left, whether today's tickets are used up, and whether the gems fall short.</summary>
    (bool PlaysLeft, bool Limited, bool NoGem) BuyTicketChecks =>
        (RemainPlayTimes > 0, TodayBuyTicket >= LimitBuyTicket, Gems < BuyTicketGemCost);

    void ResetCD(Action<bool>? onDone);

    void BuyTicket(Action<bool>? onDone);

    private static int Gems => Client.Me?.Gem?.Amount ?? 0;
}

/*
 * Passes the deadline of a server row on to one of the player's cards; a subclass only chooses
 * which SpecialCard of MeInfo receives it. When Client.Me or the chosen card is null the row is
 * ignored.
 */
using Corvane.Data.Json;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A time-limited card: the row [ID, unused, deadline] moves the card's deadline.</summary>
public abstract class RewardCard(SqliteDataReader reader) : ItemData(reader)
{
    protected abstract SpecialCard? Card(MeInfo me);

    public override void Sync(JArray row, List<RewardItemInfo> items)
    {
        if (Client.Me is { } me && Card(me) is { } card)
        {
            // Nothing is added up here, so syncing the same row twice passes the same deadline.
            card.SetDeadLine(row[CardLine.DeadLine].AsLong());
        }
    }
}

public sealed class RewardMonthCard(SqliteDataReader reader) : RewardCard(reader)
{
    protected override SpecialCard? Card(MeInfo me) => me.MonthCard;
}

public sealed class RewardExtremeCard(SqliteDataReader reader) : RewardCard(reader)
{
    protected override SpecialCard? Card(MeInfo me) => me.ExtremeCard;
}

public sealed class RewardStaminaCard(SqliteDataReader reader) : RewardCard(reader)
{
    protected override SpecialCard? Card(MeInfo me) => me.StaminaCard;
}

using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// A buyable boss buff: an item the player owns by the unit, bought with another item and switched on for the
/// boss battles that follow. The item row makes it; a mode's buff row completes it.
/// </summary>
public sealed class BossBuff : ItemData
{
    public BossBuff(SqliteDataReader reader)
        : base(reader) { }

    /// <summary>The buff's effect on the team.</summary>
    public SkillInfo? Skill;

    /// <summary>The item that pays for the buff.</summary>
    public ItemData? Currency;

    /// <summary>Price of one unit in <see cref="Currency"/>.</summary>
    public int CurrencyAmount;

    /// <summary>Switched on for the battle in progress.</summary>
    public bool IsActive;

    /// <summary>Reads "SkillID", "CurrencyID" and "CurrencyAmount" of a buff row.</summary>
    public void InitData(SqliteDataReader row)
    {
        var skillId = (int)row.GetValue("SkillID");
        Skill = Client.Skill?[skillId] is { } skill ? new SkillInfo(null, skill, 0) : null;
        Currency = Client.Item?[(int)row.GetValue("CurrencyID")];
        CurrencyAmount = (int)row.GetValue("CurrencyAmount");
    }

    public bool CanActivate => NowAmount > 0;

    public bool CanBuy(int count) => (Currency?.NowAmount ?? 0) >= (long)count * CurrencyAmount;

    /// <summary>Buys units of the buff; the reply's absolute amounts of the buff and the currency are set.</summary>
    public void Buy(int count, Action<bool>? onDone)
    {
        if (!CanBuy(count))
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "WorldBoss",
                A = "BuyBuff",
                P = [ID, count],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    SetAmount(msg[WorldBossBuyBuffReply.Amount].AsInt());
                    Currency?.SetAmount(msg[WorldBossBuyBuffReply.CurrencyAmount].AsInt());
                },
                OnDone = onDone,
            }
        );
    }
}

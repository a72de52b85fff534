using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// One row of "BusinessPackage": a real-money package that the client offers after a setback, for
/// <see cref="Time"/> seconds from its start.
/// </summary>
public sealed class BusinessPackage
{
    const int RewardCount = 3;

    public BusinessPackage(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        info = Client.IAP?[(int)reader.GetValue("IAPID")];
        PackageType = (int)reader.GetValue("PackageType");
        Type = (int)reader.GetValue("Type");
        Time = (int)reader.GetValue("Time");
        for (var n = 1; n <= RewardCount; n++)
        {
            if (Client.Item?[(int)reader.GetValue("RewardID_0" + n)] is { } item)
            {
                Rewards[item] = (int)reader.GetValue("RewardAmount_0" + n);
            }
        }
    }

    public int ID { get; }

    /// <summary>The real-money order that sells the package.</summary>
    public PayOrderInfo? info { get; }

    public int PackageType { get; }

    public int Type { get; }

    /// <summary>Seconds an offer runs after its start.</summary>
    public float Time { get; }

    /// <summary>The three lines, in the table's column order.</summary>
    public Dictionary<ItemData, int> Rewards { get; } = [];

    /// <summary>The lines as reward lines, in column order.</summary>
    public List<RewardItemInfo> RewardList() => [.. Rewards.Select(r => new RewardItemInfo(r.Key, r.Value))];
}

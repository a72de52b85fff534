using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>The VIP table: per VIP level, its threshold, multipliers and per-day limits.</summary>
[FindAfter(typeof(ModSkill))]
public sealed class ModVIP : ClientModule
{
    const string TableName = "VIP";

    public SortedDictionary<int, VIPLevelData> VIPList { get; } = [];

    /// <summary>The highest VIP level, levels running from 0 without gaps.</summary>
    public int MaxLevel => VIPList.Count - 1;

    public override void InitData(DbAccess db)
    {
        var reader = db.ReadFullTable(TableName);
        while (reader.Read())
        {
            var row = new VIPLevelData(reader);
            if (!VIPList.TryAdd(row.VipLevel, row))
            {
                throw new InvalidDataException($"VIP level {row.VipLevel} is defined twice");
            }
        }
    }

    public override void ResetData() => VIPList.Clear();
}

public sealed partial class Client
{
    public static ModVIP? VIP => Get<ModVIP>();
}

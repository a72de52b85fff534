using Corvane.Data.SQLite;

namespace GameClient;

public enum QuickWordsType
{
    Common = 1,
    Love = 2,
    WorldBoss = 3,
}

/// <summary>A preset chat phrase of the table "QuickWords".</summary>
public sealed record QuickWordsData(QuickWordsType Type, string Words);

/// <summary>The preset chat phrases, in table order.</summary>
[FindAfter(typeof(ModGiftPackage))]
public sealed class ModQuickWords : ClientModule
{
    const string TableName = "QuickWords";

    public List<QuickWordsData> QuickWords { get; } = [];

    public override void InitData(DbAccess db)
    {
        // A harness of other features' tables has no phrases.
        if (!db.HasTable(TableName))
        {
            return;
        }
        var reader = db.ReadFullTable(TableName);
        while (reader.Read())
        {
            QuickWords.Add(
                new QuickWordsData((QuickWordsType)(int)reader.GetValue("Type"), (string)reader.GetValue("Words"))
            );
        }
    }

    public override void ResetData() => QuickWords.Clear();

    /// <summary>The common phrases and those of the type, in table order.</summary>
    public List<QuickWordsData> GetQuickWorlds(QuickWordsType type) =>
        [.. QuickWords.Where(q => q.Type == QuickWordsType.Common || q.Type == type)];
}

public sealed partial class Client
{
    /// <summary>The preset chat phrases.</summary>
    public static ModQuickWords? QuickWords => Get<ModQuickWords>();
}

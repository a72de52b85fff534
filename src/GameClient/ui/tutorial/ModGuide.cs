using Corvane.Data.SQLite;
using GameClient;

namespace UI;

/// <summary>The growth guide's rows, read from the game table "Guide" once per login.</summary>
[FindAfter(typeof(GameClient.ModActivity))]
public sealed class ModGuide : ClientModule
{
    const string TableName = "Guide";

    public List<GuideData> GuideList { get; } = [];

    public override void InitData(DbAccess db)
    {
        var reader = db.ReadFullTable(TableName);
        while (reader.Read())
        {
            GuideList.Add(new GuideData(reader));
        }
    }

    public override void ResetData() => GuideList.Clear();
}

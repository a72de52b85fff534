using Corvane.Data.SQLite;
using GameClient;

namespace UI;

/// <summary>The pictures that game data name by icon id, read from the game table "Icon".</summary>
[FindAfter(typeof(GameClient.ModEventManager))]
public sealed class ModIcon : ClientModule
{
    const string TableName = "Icon";

    readonly Dictionary<int, SpriteData> spriteList = [];

    /// <summary>The empty picture every unknown id gives.</summary>
    public SpriteData NullIcon { get; } = new();

    public SpriteData this[int id] => spriteList.GetValueOrDefault(id, NullIcon);

    public SpriteData this[int? id] => id is { } value ? this[value] : NullIcon;

    public override void InitData(DbAccess db)
    {
        var reader = db.ReadFullTable(TableName);
        while (reader.Read())
        {
            var sprite = new SpriteData(reader);
            if (!spriteList.TryAdd(sprite.ID, sprite))
            {
                throw new InvalidDataException($"Icon {sprite.ID} is defined twice");
            }
        }
    }

    public override void ResetData() => spriteList.Clear();
}

using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>A quality of items: its name and the two frames items of that quality are drawn in.</summary>
public sealed class ItemRatingData
{
    public ItemRatingData(SqliteDataReader reader, ModIcon? icons)
    {
        Rating = (int)reader.GetValue("Rating");
        Name = (string)reader.GetValue("Name");
        NormalFrame = icons?[(int)reader.GetValue("NormalFrame")] ?? new SpriteData();
        ClipFrame = icons?[(int)reader.GetValue("ClipFrame")] ?? new SpriteData();
    }

    public int Rating { get; }

    public string Name { get; }

    public SpriteData NormalFrame { get; }

    public SpriteData ClipFrame { get; }
}

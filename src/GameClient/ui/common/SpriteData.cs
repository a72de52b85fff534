using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace UI;

/// <summary>A picture named by an icon id: a sprite of an atlas.</summary>
public sealed class SpriteData
{
    public int ID { get; set; }

    public string AtlasName { get; set; } = "";

    public string SpriteName { get; set; } = "";

    /// <summary>Read from the icon table with an atlas named.</summary>
    public bool IsValid { get; set; }

    public SpriteData() { }

    /// <summary>The current row of the icon table.</summary>
    public SpriteData(SqliteDataReader reader)
    {
        ID = Convert.ToInt32(reader.GetValue("ID"), System.Globalization.CultureInfo.InvariantCulture);
        AtlasName = reader.GetNullableString("AtlasName") ?? "";
        SpriteName = reader.GetNullableString("SpriteName") ?? "";
        IsValid = AtlasName != "";
    }
}

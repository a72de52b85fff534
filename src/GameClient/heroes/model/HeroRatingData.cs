/*
 * Copies one row of the rating table into read-only properties and builds the coloured texts shown
 * for that rating. The constructor also turns the frame number into a sprite through Client.Icon,
 * so the icons have to be loaded before the ratings are read.
 */
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;
using UI;

namespace GameClient;

/// <summary>One quality rating: its name, colour, frame, the gold to leave it and its attribute bonus.</summary>
public sealed class HeroRatingData
{
    public HeroRatingData(SqliteDataReader reader)
    {
        Rating = (int)reader.GetValue("Rating");
        Name = (string)reader.GetValue("Name");
        GoldCost = (int)reader.GetValue("GoldCost");
        Suffix = (int)reader.GetValue("Suffix");
        Color = (string)reader.GetValue("Color");
        // Falls back to an empty sprite when the icon module or the icon is missing, so Frame is
        // never null.
        Frame = Client.Icon?[(int)reader.GetValue("Frame")] ?? new SpriteData();
        Life = (float)reader.GetValue("Life");
        PAttack = (float)reader.GetValue("PAttack");
        MAttack = (float)reader.GetValue("MAttack");
        PArmor = (float)reader.GetValue("PArmor");
        MArmor = (float)reader.GetValue("MArmor");
    }

    public int Rating { get; }

    public string Name { get; }

    public int GoldCost { get; }

    /// <summary>The "+n" after the hero's name.</summary>
    public int Suffix { get; }

    public string Color { get; }

    public SpriteData Frame { get; }

    public float Life { get; }

    public float PAttack { get; }

    public float MAttack { get; }

    public float PArmor { get; }

    public float MArmor { get; }

    public string ColoredName => "[c][" + Color + "]" + Name + "[-][/c]";

    /// <summary>
    /// A suffix below 1 gives no text at all. With Suffix 2 and Color "00FF00" the result is
    /// "[c][00FF00]+2[-][/c]".
    /// </summary>
    public string ColoredSuffix => Suffix < 1 ? "" : "[c][" + Color + "]+" + Suffix + "[-][/c]";

    /// <summary>
    /// The cast is a lookup in the loaded table and gives null for a rating without a row.
    /// </summary>
    public static explicit operator HeroRatingData?(int rating) => Client.Hero?.Ratings.GetValueOrDefault(rating);
}

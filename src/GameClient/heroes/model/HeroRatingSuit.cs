using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>The rune stones a hero must wear at one rating before it can rise, in slot order.</summary>
public sealed class HeroRatingSuit
{
    public HeroRatingSuit(SqliteDataReader reader)
    {
        for (var i = 1; i <= 6; i++)
        {
            if (reader.GetNullable<int>("RuneStone" + i + "_ID") is { } id && Client.RuneStone?[id] is { } stone)
            {
                RuneStones.Add(stone);
            }
        }
    }

    public List<RuneStone> RuneStones { get; } = [];
}

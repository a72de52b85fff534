/*
 * Supplies the guild tests with a small world: Files extends the tables of WorldTables by two Item
 * columns, a GuildLevel table and a Misc table, and Write passes them to WorldTables.Write. The
 * constants are interpolated into the tables and used in the tests' expectations, so changing one
 * changes both sides.
 */
using Corvane.LocalServer.Tests.World;

namespace Corvane.LocalServer.Tests.Guild;

/// <summary>The world's tables with three guild levels and the guild settings.</summary>
static class GuildTables
{
    /// <summary>
    /// Founding needs this level, so tests that found a guild enter with a player who has reached
    /// it.
    /// </summary>
    public const int CreateLevel = 18;
    public const int CreateGems = 200;

    /// <summary>A sweep ticket, a consumable whose picture a guild may take.</summary>
    public const int Badge = 1101;

    public static void Write(string file) => WorldTables.Write(file, Files);

    /// <summary>
    /// The Icon column repeats each item's own id. ItemClass is 2 for Badge and 1 for the other
    /// items, which sets the one item meant as a guild icon apart.
    /// </summary>
    public static (string Path, string Text)[] Files =>
        [
            .. WorldTables
                .Files()
                .WithColumn("Item", "Icon:int?", r => r["ID"])
                .WithColumn("Item", "ItemClass:int", r => r["ID"] == $"{Badge}" ? "2" : "1"),
            (
                "guild/tables/GuildLevel.csv",
                """
                Level:int!,Exp:int,MemberLimit:int,Reward_ID_1:int?,Reward_Amount_1:int,Reward_ID_2:int?,Reward_Amount_2:int,Reward_ID_3:int?,Reward_Amount_3:int,Currency1_ID:int,Currency1_Amount:int,Currency2_ID:int,Currency2_Amount:int,Currency3_ID:int,Currency3_Amount:int,PrayReward1_ID:int,PrayReward2_ID:int,PrayReward11_Amount:int,PrayReward12_Amount:int,PrayReward13_Amount:int,PrayReward21_Amount:int,PrayReward22_Amount:int,PrayReward23_Amount:int
                1,1000,30,1001,100,,0,,0,1001,1000,1002,50,1002,200,1310,1001,10,60,250,10,50,200
                2,3000,32,1001,200,,0,,0,1001,1000,1002,50,1002,200,1310,1001,10,60,250,10,50,200
                3,6000,34,1001,300,,0,,0,1001,1000,1002,50,1002,200,1310,1001,10,60,250,10,50,200

                """
            ),
            (
                "guild/tables/Misc.csv",
                $"""
                Key:text!,Value:text
                Guild.CreateRequireLevel,{CreateLevel}
                Guild.CreateGemCost,{CreateGems}
                Guild.DefaultIcon,{Badge}

                """
            ),
        ];
}

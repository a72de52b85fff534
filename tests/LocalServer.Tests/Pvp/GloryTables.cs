/*
 * Builds the table set that the glory tests start their server with, by passing Write to the
 * fixture as its table writer. The constants go into the "Misc" rows and are also what the tests
 * assert against, so a changed value reaches both sides together. Numbers typed straight into the
 * rows, such as the board size of 10 and the log limit of 5, have no constant, and the tests that
 * rely on them must be changed by hand.
 */
using Corvane.LocalServer.Tests.World;

namespace Corvane.LocalServer.Tests.Pvp;

/// <summary>
/// The world's tables with the glory ladder's: two plays a day, one ticket at VIP 0, two-week seasons with a day of
/// pause, and three grades whose first has one chest.
/// </summary>
static class GloryTables
{
    /// <summary>
    /// The tests loop up to this limit to use up a day's plays, and the battle log they expect
    /// assumes two rounds of two.
    /// </summary>
    public const int PlayLimit = 2;
    public const int TicketCost = 50;
    public const int StartScore = 1000;
    public const int WinScore = 30;
    /// <summary>
    /// Written as a positive number; the battle log shows it as a negative score change.
    /// </summary>
    public const int FailScore = 15;

    /// <summary>
    /// WithRows supplies the "Misc" rows, and the other entries give a table's path and whole text.
    /// The blank line before each closing quote makes the text end in a line break. A start score
    /// of 1000 lies below Silver's 1100, so a new player is in Bronze, whose only chest is in the
    /// first column.
    /// </summary>
    public static void Write(string file) =>
        WorldTables.Write(
            file,
            files =>
                [
                    .. files.WithRows(
                        "Misc",
                        $"Glory.PlayLimit,{PlayLimit}",
                        $"Glory.BuyTicketGemCost,{TicketCost}",
                        "Glory.CDTime,1",
                        "Glory.SeasonWeeks,2",
                        $"Glory.StartScore,{StartScore}",
                        $"Glory.WinScore,{WinScore}",
                        $"Glory.FailScore,{FailScore}",
                        "Glory.LeaderBoardSize,10",
                        "Glory.LogLimit,5"
                    ),
                    (
                        "pvp/tables/SystemFunc.csv",
                        """
                        FuncName:text!,RequireType_1:text?,RequireGoal_1:int?,RequireType_2:text?,RequireGoal_2:int?
                        Glory,,,,
                        GloryCross,,,,
                        Glory.BuyTicket,,,,

                        """
                    ),
                    (
                        "player/tables/VIP.csv",
                        """
                        VipLevel:int!,LimitBuyGloryTicket:int
                        0,1

                        """
                    ),
                    (
                        "pvp/tables/Glory.csv",
                        """
                        ID:int!,SceneName:text,BgMusic:text,Name:text,RoadLine:int,Camera:float,Score:int,Icon:int?,ChestID_1:int?,ChestID_2:int?,ChestID_3:int?
                        1,Arena1,Music_Campaign,Bronze,0,0,0,,1,,
                        2,Arena1,Music_Campaign,Silver,0,0,1100,,1,2,
                        3,Arena1,Music_Campaign,Gold,0,0,1300,,1,2,3

                        """
                    ),
                    (
                        "pvp/tables/GloryChest.csv",
                        """
                        ID:int!,Name:text,Prefab:text
                        1,Wooden Chest,GloryChestWood
                        2,Silver Chest,GloryChestSilver
                        3,Golden Chest,GloryChestGold

                        """
                    ),
                    (
                        "pvp/tables/GloryReward.csv",
                        """
                        Ranking:int!,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int,Item3_ID:int?,Item3_Amount:int,Item4_ID:int?,Item4_Amount:int,Item5_ID:int?,Item5_Amount:int,Item6_ID:int?,Item6_Amount:int
                        1,1002,800,,0,,0,,0,,0,,0
                        100,1002,80,1001,2000,,0,,0,,0,,0

                        """
                    ),
                ]
        );
}

/*
 * Writes the game tables the arena tests run on and holds their figures as constants, so that a
 * test computes what it expects from the same numbers the server reads. Write takes the world's
 * tables, adds rows to Item and Misc, and appends three tables of its own for access, VIP limits
 * and rank rewards.
 */
using Corvane.LocalServer.Tests.World;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Pvp;

/// <summary>The world's tables with the arena's: two plays a day, a ten-minute cooldown, one ticket at VIP 0.</summary>
static class ArenaTables
{
    public const int Coin = 1003;
    public const int PlayLimit = 2;
    /// <summary>
    /// In seconds; the tests advance the clock by exactly this much to end a cooldown.
    /// </summary>
    public const int Interval = 600;
    public const int ResetCost = 20;
    public const int TicketCost = 50;
    public const int WinCoin = 20;
    public const int WinGold = 2000;
    /// <summary>
    /// Experience is an item id too, by which the tests find the level's row in a win's reply.
    /// </summary>
    public const int Exp = 1301;
    public const int WinExp = 30;

    /// <summary>
    /// The cells of a row must follow the order of the table's columns. The log limit of 3 is kept
    /// low so that a fourth battle already pushes out the first, and the Arena row of SystemFunc
    /// has no requirements, so a new account can enter at once.
    /// </summary>
    public static void Write(string file) =>
        WorldTables.Write(
            file,
            files =>
                [
                    .. files
                        .WithRows("Item", $"{Coin},13,9999999,false,0,,2,false", $"{Exp},61,999999999,false,0,,3,false")
                        .WithRows(
                            "Misc",
                            $"Arena.PlayLimit,{PlayLimit}",
                            $"Arena.PlayInterval,{Interval}",
                            $"Arena.ResetCDGemCost,{ResetCost}",
                            $"Arena.BuyTicketGemCost,{TicketCost}",
                            "Arena.OpponentCount,5",
                            "Arena.LogLimit,3",
                            "Arena.LeaderBoardSize,10",
                            $"Arena.WinCoin,{WinCoin}",
                            $"Arena.WinGold,{WinGold}",
                            $"Arena.WinExp,{WinExp}"
                        ),
                    (
                        "pvp/tables/SystemFunc.csv",
                        """
                        FuncName:text!,RequireType_1:text?,RequireGoal_1:int?,RequireType_2:text?,RequireGoal_2:int?
                        Arena,,,,

                        """
                    ),
                    (
                        "player/tables/VIP.csv",
                        """
                        VipLevel:int!,LimitBuyArenaTicket:int
                        0,1

                        """
                    ),
                    (
                        "pvp/tables/ArenaReward.csv",
                        $"""
                        Ranking:int!,Gem:int,Gold:int,ArenaCoin:int,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int
                        1,300,6000,300,,0,,0
                        10,200,4000,200,,0,,0
                        100,100,2000,100,{Gift},1,,0

                        """
                    ),
                ]
        );
}

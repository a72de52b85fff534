using Corvane.LocalServer.Tests.World;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Pvp;

/// <summary>
/// The world's tables with the pinnacle arena's: two plays a day, a ten-minute cooldown, one ticket at VIP 0,
/// seasons of a week ending a day early, and a ladder the world spreads down to rank 60, a newcomer starting at 61.
/// </summary>
static class PinnacleTables
{
    public const int Coin = 1011;
    public const int PlayLimit = 2;
    public const int Interval = 600;
    public const int ResetCost = 20;
    public const int TicketCost = 50;
    public const int WinCoin = 30;
    public const int BestRankGem = 40;
    public const int StartRank = 61;
    public const int SeasonGems = 500;

    public static void Write(string file) =>
        WorldTables.Write(
            file,
            files =>
                [
                    .. files
                        .WithRows("Item", $"{Coin},80,9999999,false,0,,2,false")
                        .WithRows(
                            "Misc",
                            $"PArena.PlayLimit,{PlayLimit}",
                            $"PArena.PlayInterval,{Interval}",
                            $"PArena.ResetCDGemCost,{ResetCost}",
                            $"PArena.BuyTicketGemCost,{TicketCost}",
                            "PArena.Stage1,50",
                            "PArena.Stage2,10",
                            "PArena.SeasonWeeks,1",
                            "PArena.SeasonCDTime,1",
                            "PArena.OpponentCount,4",
                            "PArena.LogLimit,5",
                            "PArena.LeaderboardSize,10",
                            $"PArena.StartRank,{StartRank}",
                            "PArena.LadderSpan,60",
                            $"PArena.WinCoin,{WinCoin}",
                            $"PArena.BestRankGem,{BestRankGem}"
                        ),
                    (
                        "pvp/tables/SystemFunc.csv",
                        """
                        FuncName:text!,RequireType_1:text?,RequireGoal_1:int?,RequireType_2:text?,RequireGoal_2:int?
                        PinnacleArena,,,,

                        """
                    ),
                    (
                        "player/tables/VIP.csv",
                        """
                        VipLevel:int!,LimitBuyPinnacleArenaTicket:int
                        0,1

                        """
                    ),
                    (
                        "pvp/tables/PinnacleArenaReward.csv",
                        $"""
                        Ranking:int!,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int,Item3_ID:int?,Item3_Amount:int,Item4_ID:int?,Item4_Amount:int,Item5_ID:int?,Item5_Amount:int
                        10,{Gem},100,,0,,0,,0,,0
                        100,{Gem},50,,0,,0,,0,,0

                        """
                    ),
                    (
                        "pvp/tables/PinnacleArenaSeasonReward.csv",
                        $"""
                        Ranking:int!,Item1_ID:int?,Item1_Amount:int,Item2_ID:int?,Item2_Amount:int,Item3_ID:int?,Item3_Amount:int,Item4_ID:int?,Item4_Amount:int,Item5_ID:int?,Item5_Amount:int
                        10,{Gem},1000,{Coin},100,,0,,0,,0
                        100,{Gem},{SeasonGems},{Coin},50,,0,,0,,0

                        """
                    ),
                ]
        );
}

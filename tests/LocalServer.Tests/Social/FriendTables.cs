using Corvane.LocalServer.Tests.Player;
using static Corvane.LocalServer.Tests.Player.PlayerTables;

namespace Corvane.LocalServer.Tests.Social;

/// <summary>The stamina tables with a giftable item that costs gold to receive, an ungiftable one, a small friend
/// limit and the friend settings.</summary>
static class FriendTables
{
    /// <summary>Giftable; each one received costs <see cref="DustCost"/> gold.</summary>
    public const int GiftItem = Dust;
    public const int DustCost = 10;
    public const int Limit = 2;
    public const int SendSta = 2;
    public const int GiftsPerDay = 3;

    public static void Write(string file) =>
        CsvTables.Write(
            file,
            [
                .. StaminaTables
                    .Files()
                    .WithColumn("Item", "CanGive:bool", r => r["ID"] == $"{GiftItem}" ? "true" : "false")
                    .WithColumn("Item", "GiveCostID:int?", r => r["ID"] == $"{GiftItem}" ? $"{Gold}" : "")
                    .WithColumn("Item", "GiveCostAmount:int", r => r["ID"] == $"{GiftItem}" ? $"{DustCost}" : "0")
                    .WithColumn("Player", "FriendLimit:int", _ => $"{Limit}")
                    .WithRows(
                        "Misc",
                        $"Friend.SendSta,{SendSta}",
                        "Friend.SendStaCD,24",
                        "Friend.GetStaDaily,20",
                        $"Friend.GiftDaily,{GiftsPerDay}",
                        "Friend.RequestDays,7"
                    ),
            ]
        );
}

using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The world boss's room: the player's heroes one at a time beside world players' heroes that come and go, the boss
/// that never dies and its layers falling, the damage reported in batches, a wipe-out and its countdown, a gem
/// revive, and the field's close.
/// </summary>
public class WorldBossRoomJourney
{
    static Journey Veteran(bool tv = false, int width = 1280, int height = 720)
    {
        var journey = new Journey(width, height, veteran: true);
        if (tv)
        {
            ModConfig.LayOver(new Corvane.Data.Json.JObject { ["TVMode"] = true });
        }
        TownJourney.Arrive(journey);
        return journey;
    }

    [Fact]
    public void The_room_fills_with_world_players_and_the_boss_takes_the_players_damage_in_reports()
    {
        using var journey = Veteran();
        var field = WorldBossRoomRoad.Start(journey, secondsLeft: 600);
        var mode = GameModeFakeWorldBoss.Ins!;
        var mine = mode.MinePlayer!;
        Assert.Equal(MenuType.WorldBossPlay, MainUIController.Instance!.CurrentMenuType);
        Assert.NotEmpty(mode.OtherPlayer);
        Assert.All(mode.OtherPlayer.Values, p => Assert.NotNull(p.CurrentHero));
        // One hero of the player's at a time.
        Assert.Single(Hero.heros, h => h.Exists());

        var sent = new List<double>();
        var seen = new HashSet<string>(mode.OtherPlayer.Keys);
        var left = new HashSet<string>();
        var floorAtStart = mode.Boss!.DamageInfo!.T;
        var moved = false;
        for (var frame = 0; frame < 60 * 150 && (left.Count == 0 || sent.Count < 3); frame++)
        {
            // The world players fight a while on the server's clock, which a journey runs ahead of: once the player
            // has reported twice, the server's time moves on past their stay.
            if (!moved && sent.Count == 2)
            {
                WorldBossRoomRoad.Advance(journey, 130);
                moved = true;
            }
            var inFlight = mine.DamageOnBuffer > 0;
            journey.Step(1);
            if (!inFlight && mine.DamageOnBuffer > 0)
            {
                sent.Add(journey.Frames * journey.FrameSeconds);
            }
            left.UnionWith(seen.Where(id => !mode.OtherPlayer.ContainsKey(id)));
            seen.UnionWith(mode.OtherPlayer.Keys);
        }
        Assert.True(sent.Count >= 2, "the player's damage went to the server in reports");
        Assert.All(sent.Zip(sent.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 5 - 1e-6));
        Assert.NotEmpty(left);
        Assert.True(seen.Count > left.Count, "world players came in");
        // The boss stands: its bar has fallen, and its life is whole again after every hit.
        Assert.True(mode.Boss.characterHealth!.isAlive);
        Assert.True(mine.TotalDamage() > field.MyDamage - 1);
        Assert.True(mode.Boss.DamageInfo.T < floorAtStart || mode.Boss.DamageInfo.Floor > 1);
        journey.Shot("WorldBossPlayBoard");
    }
}

/*
 * Tests the boss room's rules without a server or a scene, mostly on a BossRoomFixture whose field
 * and board record what the room asks of them. A test reports a hero's death with OnHeroDead,
 * moves time with Step, and answers the oldest waiting request with Field.Answer, so it decides
 * when the server replies and whether it refuses. The player's damage moves from DamageOnClient to
 * DamageOnBuffer when sent and to DamageOnServer when acknowledged. The fixture sets the static
 * GameModeFakeWorldBoss.Ins, so it must be disposed before another test uses the room. The last
 * tests call static helpers on their own.
 */
using Battle;
using GameClient.Tests.Core;
using UI;

namespace GameClient.Tests.Pve;

/// <summary>The rules of the boss room: the layered bar, one hero at a time, the waits, and damage counted once.</summary>
[Collection(ClientCollection.Name)]
public sealed class BossRoomTests
{
    /// <summary>
    /// A layer is one life long. A total of 2500 over a life of 1000 has cleared two layers and
    /// half of the third: layer 3, 0.5 left, ending at 3000. Exactly 3000 already opens layer 4,
    /// whole. The last row goes beyond the 32-bit range.
    /// </summary>
    [Theory]
    // life, the server's total, the player's not sent, in flight, acknowledged -> layer, part left, layer's end
    [InlineData(1000, 2500, 0, 0, 0, 3, 0.5f, 3000)]
    [InlineData(1000, 3000, 0, 0, 0, 4, 1f, 4000)]
    [InlineData(1000, 2500, 300, 200, 0, 4, 1f, 4000)]
    // The server's total already holds what it acknowledged of the player's: it is not counted again.
    [InlineData(1000, 2500, 0, 0, 500, 3, 0.5f, 3000)]
    [InlineData(2_000_000_000, 5_000_000_000, 0, 0, 0, 3, 0.5f, 6_000_000_000)]
    public void The_bar_shows_the_layer_and_how_much_of_it_stands(
        long life,
        long total,
        long client,
        long buffer,
        long server,
        int floor,
        float t,
        long layerEnd
    )
    {
        // The acknowledged part enters through the field's MyDamage, the other two are set on the
        // player. The bar is given only life and total, so the room's own player must be in place
        // before it is read.
        using var room = new BossRoomFixture(life, total, server);
        var mine = room.Mine(1);
        mine.DamageOnClient = client;
        mine.DamageOnBuffer = buffer;
        var bar = new FakeWorldBossDamageInfo(life, total);

        Assert.Equal(total + client + buffer, bar.Damage);
        Assert.Equal(floor, bar.Floor);
        Assert.Equal(t, bar.T, 5);
        Assert.Equal(layerEnd, bar.floorUpNeedDamage);
        Assert.Equal(client + buffer + server, bar.MinePlayerDamage);
    }

    /// <summary>
    /// Only cleared layers count: 3999 clears 3, and 3 / 2 gives one level, so 11. 8000 clears 8,
    /// which would give 14 but is held at LevelMax.
    /// </summary>
    [Theory]
    // damage -> level, with levels 10 to 12, a level every 2 layers of 1000
    [InlineData(0, 10)]
    [InlineData(3999, 11)]
    [InlineData(8000, 12)]
    public void The_boss_level_rises_with_the_damage_up_to_its_highest(long damage, int level)
    {
        var data = new BossData
        {
            Life = 1000,
            LevelMin = 10,
            LevelMax = 12,
            UpgradeInterval = 2,
        };
        Assert.Equal(level, data.GetLevelByDamage(damage));
    }

    [Fact]
    public void Heroes_come_one_at_a_time_after_the_hero_wait_and_the_last_closes_the_run_with_what_was_not_sent()
    {
        using var room = new BossRoomFixture(myDamage: 700);
        var mine = room.Mine(3);
        mine.DamageOnClient = 120;

        // The index moves to the next hero at the death, not when the wait ends.
        mine.OnHeroDead(null);
        Assert.Equal((FakeWorldBossPlayer.State.WaitHeroCD, 1), (mine.state, mine.CurrentHeroIndex));
        Assert.Equal(["hero 4"], room.Board.Calls);
        // The wait shown is read before the frame's step: 3 s first shows 4, and it ends on the frame it runs out.
        mine.Step(1f);
        mine.Step(1f);
        Assert.Equal(FakeWorldBossPlayer.State.WaitHeroCD, mine.state);
        mine.Step(1f);
        Assert.Equal(FakeWorldBossPlayer.State.Playing, mine.state);
        // The three steps begin with 3, 2 and 1 s left and show one more each time: 4, 3, 2. The
        // step that reaches zero then closes the countdown.
        Assert.Equal(["hero 4", "hero~ 4", "hero~ 3", "hero~ 2", "hero closed"], room.Board.Calls);
        Assert.Empty(room.Field.BattleOvers);

        mine.OnHeroDead(null);
        mine.Step(3f);
        // The third of three heroes falls, so the run is closed instead of another hero wait
        // beginning. The state stays Playing until the server answers.
        mine.OnHeroDead(null);
        // Only the damage not yet sent goes with the run's close; it is in flight until answered.
        Assert.Equal([120L], room.Field.BattleOvers);
        Assert.Equal((0L, 120L, 700L), (mine.DamageOnClient, mine.DamageOnBuffer, mine.DamageOnServer));
        Assert.Equal(FakeWorldBossPlayer.State.Playing, mine.state);

        // Acceptance moves the 120 in flight onto the 700 already acknowledged, and only now does
        // the team wait begin, shown as 10 + 1.
        room.Field.Answer(true);
        Assert.Equal((0L, 0L, 820L), (mine.DamageOnClient, mine.DamageOnBuffer, mine.DamageOnServer));
        Assert.Equal(FakeWorldBossPlayer.State.WaitTeamCD, mine.state);
        Assert.Equal("team 11", room.Board.Calls[^1]);
    }

    [Fact]
    public void Damage_dealt_after_the_battles_time_ran_out_is_not_reported_to_the_room_left()
    {
        using var room = new BossRoomFixture();
        room.Battle.Manager();
        var mine = room.Mine(1);
        room.Battle.Harness.Run(1);

        // The time runs out while the next report still waits; the close takes nothing, having nothing to send.
        room.Mode.GameTimeUp();
        // The close is sent even when there is no damage to report, with 0.
        Assert.Equal([0L], room.Field.BattleOvers);
        // A blow that lands after the close (a skill already on its way) stays with the client: the room is left
        // and would refuse it.
        mine.DamageOnClient = 500;
        room.Battle.Harness.Run(20);
        Assert.Equal((500L, 0L), (mine.DamageOnClient, mine.DamageOnBuffer));
    }

    [Fact]
    public void A_refused_close_puts_the_damage_back_and_no_hero_comes_back()
    {
        using var room = new BossRoomFixture();
        var mine = room.Mine(1);
        mine.DamageOnClient = 400;

        mine.OnHeroDead(null);
        room.Field.Answer(false);
        // 60 s is far longer than the hero wait of 3 and the team wait of 10, so any wait wrongly
        // begun would have ended and shown itself.
        mine.Step(60f);

        Assert.Equal((400L, 0L, 0L), (mine.DamageOnClient, mine.DamageOnBuffer, mine.DamageOnServer));
        Assert.Equal(FakeWorldBossPlayer.State.Playing, mine.state);
        // The index stays at 1, past the only hero, because the death moved it and nothing set it
        // back.
        Assert.Equal(1, mine.CurrentHeroIndex);
        Assert.Equal(0, room.Field.Starts);
    }

    [Fact]
    public void After_the_team_wait_a_run_starts_on_the_server_and_the_first_hero_comes_again()
    {
        using var room = new BossRoomFixture();
        var mine = room.Mine(2);
        mine.OnHeroDead(null);
        mine.Step(3f);
        mine.OnHeroDead(null);
        room.Field.Answer(true);

        // Nine of the ten seconds: the wait must still hold here and end on the next one.
        mine.Step(BossRoomFixture.TeamReviveCD - 1f);
        Assert.Equal(FakeWorldBossPlayer.State.WaitTeamCD, mine.state);
        mine.Step(1f);
        Assert.Equal(FakeWorldBossPlayer.State.WaitClientCallback, mine.state);
        Assert.Equal(1, room.Field.Starts);
        // A frame that passes while the start is unanswered must not send a second one.
        mine.Step(1f);
        Assert.Equal(1, room.Field.Starts);

        room.Field.Answer(true);
        Assert.Equal((FakeWorldBossPlayer.State.Playing, 0), (mine.state, mine.CurrentHeroIndex));
        Assert.Equal("team closed", room.Board.Calls[^1]);
    }

    [Fact]
    public void A_gem_revive_ends_the_team_wait_at_the_next_frame_and_is_heard_until_the_scene_is_left()
    {
        using var room = new BossRoomFixture();
        var events = room.Battle.Harness.EventMgr;
        var mine = room.Mine(1);
        mine.OnHeroDead(null);
        room.Field.Answer(true);

        // The event alone does not change the state; the next Step acts on it. That step is 0.016
        // s against a wait of 10 s, so only the event can have ended the wait.
        events.SendEvent(EventEnum.Game_WorldBoss_GemRevive, []);
        mine.Step(0.016f);
        Assert.Equal(FakeWorldBossPlayer.State.WaitClientCallback, mine.state);

        // This answers the start of the new run. The next death and answer bring the player back
        // to the team wait, so that the second event has a wait it could end.
        room.Field.Answer(true);
        mine.OnHeroDead(null);
        room.Field.Answer(true);
        // OnGameOver ends the listening, so the same event now leaves the wait running.
        mine.OnGameOver();
        events.SendEvent(EventEnum.Game_WorldBoss_GemRevive, []);
        mine.Step(0.016f);
        Assert.Equal(FakeWorldBossPlayer.State.WaitTeamCD, mine.state);
    }

    [Fact]
    public void Another_players_heroes_follow_the_same_waits_and_nothing_of_theirs_is_sent()
    {
        using var room = new BossRoomFixture();
        // The last argument marks a participant who is not this client's player: the waits run as
        // usual, but no request goes out and no countdown reaches the board.
        var other = new FakeWorldBossPlayer(
            "2",
            "Them",
            [new HeroInfo(Battle.BattleFixture.Brannoc, 1, 1, 1, 0, 0)],
            false
        );

        other.OnHeroDead(null);
        // The team wait begins at once, since there is no close whose answer it has to wait for.
        Assert.Equal(FakeWorldBossPlayer.State.WaitTeamCD, other.state);
        other.Step(BossRoomFixture.TeamReviveCD);
        Assert.Equal((FakeWorldBossPlayer.State.Playing, 0), (other.state, other.CurrentHeroIndex));
        Assert.Empty(room.Field.BattleOvers);
        Assert.Equal(0, room.Field.Starts);
        Assert.Empty(room.Board.Calls);
    }

    [Fact]
    public void The_rooms_pushes_are_heard_until_its_leave_is_answered_and_change_nothing_after_the_scene()
    {
        using var room = new BossRoomFixture();
        using var log = new LogCapture("[WsClient]");
        var ws = room.Battle.Harness.Root.AddComponent<WsClient>();
        var mode = room.Mode;
        mode.gameManager = room.Battle.Manager();
        mode.ModeName = WorldBossRoom.GuildBossModule;
        var team = new TeamInfo();
        team.SetHeros([new HeroInfo(Battle.BattleFixture.Brannoc, 1, 1, 1, 0, 0)]);
        mode.teamInfo = team;
        mode.OnEnterRoom([]);
        room.Battle.Harness.Run(1);

        // The player leaves while a report of its is on its way: the server answers it with a newcomer's push,
        // then takes the leave.
        mode.OnCloseGame();
        var leave = ws.Find(p => p is { M: "GuildBoss", A: "LeaveRoom" });
        Assert.NotNull(leave);
        var hero = """{"ID": 8001, "Rank": 1, "Rating": 1, "Level": 1, "Skill": [1, 1, 1, 1], "Equip": []}""";
        // Push calls the private OnMessage by reflection, so the frame takes the client's own
        // dispatch. Renaming that method breaks this only at run time.
        Push(ws, "OnPlayerEnter", $"""["7", "Them", {hero}, [8001]]""");
        Push(ws, "OnPlayerLeave", """["7"]""");
        Assert.Empty(mode.OtherPlayer);
        // An unheard push logs an error, so its absence shows that the handlers stay registered
        // between the leave request and its answer.
        Assert.DoesNotContain(log.Errors, l => l.Contains("RPC [GuildBoss.", StringComparison.Ordinal));

        // Answered, the room is left: nobody listens for it any more.
        leave!.CallBack!(leave);
        Push(ws, "OnPlayerLeave", """["7"]""");
        Assert.Contains(
            log.Errors,
            l => l.StartsWith("[WsClient] RPC [GuildBoss.OnPlayerLeave] not found!", StringComparison.Ordinal)
        );
    }

    // A frame from the server as the socket hands it over.
    static void Push(WsClient ws, string action, string args) =>
        typeof(WsClient)
            .GetMethod("OnMessage", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .Invoke(ws, [$$"""{"M": "GuildBoss", "A": "{{action}}", "P": {{args}}}"""]);

    [Fact]
    public void The_room_is_told_of_the_teams_highest_hero_the_earlier_of_equals()
    {
        using var room = new BossRoomFixture();
        var team = new TeamInfo();
        HeroInfo Hero(int level) => new(Battle.BattleFixture.Brannoc, 1, 1, level, 0, 0);
        var second = Hero(45);
        team.SetHeros([Hero(30), second, Hero(45)]);

        // Second and third hero are equal in every value, so only the reference tells that the
        // earlier one was taken.
        Assert.Same(second, GameModeFakeWorldBoss.AnnouncedHero(team));
    }

    [Fact]
    public void A_room_entry_with_an_empty_team_or_an_unknown_hero_is_passed_over()
    {
        using var room = new BossRoomFixture();
        var hero = Corvane.Data.Json.JObject.Parse(
            """{"ID": 8001, "Rank": 2, "Rating": 3, "Level": 17, "Skill": [1, 1, 1, 1], "Equip": []}"""
        )!;
        Corvane.Data.Json.JArray Team(string json) => Corvane.Data.Json.JArray.Parse(json)!;

        // One bad ID rejects the whole entry: null comes back for an empty team, for an unknown
        // member beside a known one, and for an unknown announced hero.
        Assert.Null(WorldBossRoom.Heroes(hero, Team("[]")));
        Assert.Null(WorldBossRoom.Heroes(hero, Team("[8001, 424242]")));
        Assert.Null(WorldBossRoom.Heroes(Corvane.Data.Json.JObject.Parse("""{"ID": 424242}""")!, Team("[8001]")));
        // The team holds bare IDs, so each member takes the rank, rating and level of the
        // announced hero.
        var heroes = WorldBossRoom.Heroes(hero, Team("[8001, 8001]"))!;
        Assert.Equal(2, heroes.Length);
        Assert.All(heroes, h => Assert.Equal((2, 3, 17), (h.Rank.Rank, h.Rating.Rating, h.Level.Level)));
    }

    [Fact]
    public void The_skills_reach_is_set_back_when_the_room_closes()
    {
        // Disposed by hand, not with using, because the checks look at static state after the room
        // has closed.
        var room = new BossRoomFixture();
        CharacterSkill.extraSkillUseDistance = 3f;
        room.Dispose();

        Assert.Equal(0f, CharacterSkill.extraSkillUseDistance);
        Assert.Null(GameModeFakeWorldBoss.Ins);
    }

    /// <summary>
    /// The limit is inclusive: 21 stays quiet and 20 warns.
    /// </summary>
    [Theory]
    [InlineData(1020, false)]
    [InlineData(1015, false)]
    [InlineData(500, false)]
    [InlineData(21, false)]
    [InlineData(20, true)]
    [InlineData(0, true)]
    public void The_time_out_warning_shows_in_the_last_twenty_seconds_only(int secondsLeft, bool warns) =>
        Assert.Equal(warns, WorldBossPlayBoard.Warns(secondsLeft));

    /// <summary>
    /// Thousands are cut, not rounded, so 999 gives 0 k+; only zero itself is shown without the
    /// suffix.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "0 k+")]
    [InlineData(12_345, "12 k+")]
    [InlineData(5_000_000_000, "5000000 k+")]
    public void The_players_damage_shows_in_thousands(long damage, string shown) =>
        Assert.Equal(shown, WorldBossPlayBoard.DamageText(damage));
}

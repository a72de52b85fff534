using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using LocalServerInfo = Corvane.LocalServer.Host.ServerInfo;

namespace Corvane.Journeys;

/// <summary>
/// The world boss's room: the player's heroes one at a time beside world players' heroes that come and go, the boss
/// that never dies and its layers falling, the damage reported in batches, a wipe-out and its countdown, a gem
/// revive, and the field's close.
/// </summary>
public class WorldBossRoomJourney
{
    static Journey Veteran(bool tv = false, int width = 1280, int height = 720, LocalServerInfo? server = null)
    {
        var journey = server is null
            ? new Journey(width, height, veteran: true)
            : new Journey(width, height, server: server);
        if (tv)
        {
            TVJourney.TurnOn();
        }
        TownJourney.Arrive(journey);
        return journey;
    }

    /// <summary>
    /// On a server of its own, on the run's clock: on the shared one, the journeys before fought this window nearer
    /// its close and had the clock put back after, so the room still holds their players, whose stays end at hours
    /// this journey never reaches, and nobody leaves it.
    /// </summary>
    [Fact]
    public Task The_room_fills_with_world_players_and_the_boss_takes_the_players_damage_in_reports() =>
        JourneyServer.OnOwnAsync(
            "worldboss-room",
            server => RoomFills(server.Info),
            JourneyServer.Clock,
            veteran: true
        );

    static void RoomFills(LocalServerInfo server)
    {
        using var clock = WorldBossRoomRoad.HoldClock();
        using var journey = Veteran(server: server);
        var field = WorldBossRoomRoad.Start(journey, secondsLeft: 600);
        var mode = GameModeFakeWorldBoss.Ins!;
        var mine = mode.MinePlayer!;
        Assert.Equal(MenuType.WorldBossPlay, MainUIController.Instance!.CurrentMenuType);
        // The board was made with the play menu, before the scene, and the room found it when it woke.
        Assert.Same(WorldBossRoomRoad.Board.GetComponent<WorldBossPlayBoard>(), mode.uiInterface);
        var bossAt = mode.Boss!.transform.Position;
        Assert.NotNull(mode.Boss.Node.GetComponent<WorldBossSkillVoice>());
        Assert.NotEmpty(mode.OtherPlayer);
        Assert.All(mode.OtherPlayer.Values, p => Assert.NotNull(p.CurrentHero));
        // One hero of the player's at a time.
        Assert.Single(Hero.heros, h => h.Exists());

        journey.StepSeconds(6);
        journey.Shot("WorldBossPlayBoard");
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
        // The boss stands where it was placed: its bar has fallen, and its life is whole again after every hit.
        Assert.True(mode.Boss.characterHealth!.isAlive);
        Assert.Equal(bossAt, mode.Boss.transform.Position);
        Assert.True(mine.TotalDamage() > field.MyDamage - 1);
        Assert.True(mode.Boss.DamageInfo.T < floorAtStart || mode.Boss.DamageInfo.Floor > 1);
        journey.Shot("worldboss.room");
    }

    /// <summary>
    /// An advanced account's heroes outlast the boss's blows for minutes: each of the player's heroes is made fragile
    /// as it comes, once its god time is over, so that it falls by the boss's own blows.
    /// </summary>
    static void Fragile(FakeWorldBossPlayer mine)
    {
        if (
            mine.CurrentHero?.characterHealth is { isAlive: true } health
            && health.HP > 1f
            && mine.CurrentHero.characterBuff?.buffImmunityPhysics is not { isAffect: true }
        )
        {
            health.SetHPSafe(1f);
        }
    }

    static void StepFragile(Journey journey, FakeWorldBossPlayer mine, Func<bool> until, double seconds)
    {
        for (var frame = 0; frame < seconds * 60 && !until(); frame++)
        {
            Fragile(mine);
            journey.Step(1);
        }
        Assert.True(until(), "the room got there in time");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fallen_team_waits_for_its_revive_and_a_quick_double_click_buys_one_revive(bool tv)
    {
        using var clock = WorldBossRoomRoad.HoldClock();
        using var journey = Veteran(tv);
        var field = WorldBossRoomRoad.Start(journey, secondsLeft: 900, ArenaRoad.Weakest(2));
        var mode = GameModeFakeWorldBoss.Ins!;
        var mine = mode.MinePlayer!;
        var board = WorldBossRoomRoad.Board;
        var waiting = board.FindDeep("waiting")!;
        var revive = board.FindDeep("revive")!;

        // The first falls: the next hero comes after its wait, alone.
        StepFragile(journey, mine, () => mine.state == FakeWorldBossPlayer.State.WaitHeroCD, 90);
        journey.Step(2);
        Assert.True(waiting.ActiveInHierarchy);
        Assert.Matches(
            "^"
                + System.Text.RegularExpressions.Regex.Escape(Lang.Key("UI_WORLDBOSSPLAYBOARD_SHOWBOSSHP"))
                + @"\d+"
                + System.Text.RegularExpressions.Regex.Escape(Lang.Key("UI_GIFTPACKAGEITEM_SETLIMITTIME_3"))
                + "$",
            waiting.GetComponent<Corvane.Engine.UI.Label>()!.Text
        );
        Assert.False(board.FindDeep("skills")!.ActiveSelf);
        journey.StepUntil(() => mine.CurrentHero is not null, seconds: 10);
        Assert.Equal(1, mine.CurrentHeroIndex);
        Assert.False(waiting.ActiveInHierarchy);
        Assert.True(board.FindDeep("skills")!.ActiveSelf);
        Assert.Single(Hero.heros, h => h.Exists() && h!.characterHealth!.isAlive);

        // The last falls: the run closes on the server and the revive panel counts the team's wait down.
        StepFragile(journey, mine, () => mine.state == FakeWorldBossPlayer.State.WaitTeamCD, 90);
        journey.StepUntilSettled();
        Assert.True(revive.ActiveInHierarchy);
        var time = revive.FindDeep("time")!.GetComponent<Corvane.Engine.UI.Label>()!;
        var first = int.Parse(time.Text, System.Globalization.CultureInfo.InvariantCulture);
        journey.StepSeconds(2);
        Assert.True(int.Parse(time.Text, System.Globalization.CultureInfo.InvariantCulture) <= first - 2);
        Assert.Equal(0, mine.DamageOnClient + mine.DamageOnBuffer);
        journey.Shot(tv ? "worldboss.revive.tv" : "worldboss.revive");

        // Two clicks in quick succession buy one revive: the panel goes, the heroes are back, charged once.
        var gems = Client.Me!.Gem!.Amount;
        var cost = field.GemReviveCost;
        var buy = revive.FindDeep("buyButton")!;
        if (tv)
        {
            // The remote's focus is on the purchase; the confirm key pressed twice in a row.
            Assert.Same(buy, FocusableManager.Ins!.CurrentFocusableItem?.Node);
            journey.Key(Corvane.Engine.Input.Key.Enter);
            journey.Key(Corvane.Engine.Input.Key.Enter);
        }
        else
        {
            journey.Click(buy);
            journey.Click(buy);
        }
        journey.StepUntil(() => mine.state == FakeWorldBossPlayer.State.Playing && mine.CurrentHero is not null, 10);
        journey.StepUntilSettled();
        Assert.Equal(gems - cost, Client.Me.Gem.Amount);
        Assert.Equal(1, field.GemReviveTimes);
        Assert.False(revive.ActiveInHierarchy);
        Assert.Equal(0, mine.CurrentHeroIndex);
    }

    [Fact]
    public void The_fields_close_ends_the_fight_with_the_damage_sent_and_the_end_leads_back_to_the_field()
    {
        using var clock = WorldBossRoomRoad.HoldClock();
        using var journey = Veteran();
        var field = WorldBossRoomRoad.Start(journey, secondsLeft: 40);
        var mode = GameModeFakeWorldBoss.Ins!;
        var mine = mode.MinePlayer!;
        var nav = MainUIController.Instance!;

        // The warning shows in the last twenty seconds only.
        var warning = WorldBossRoomRoad.Board.FindDeep("clock")!.FindDeep("warning")!;
        journey.StepUntil(() => UIInterface.CurrentTime() <= 25, seconds: 30);
        Assert.False(warning.ActiveInHierarchy);
        journey.StepUntil(() => UIInterface.CurrentTime() <= 19, seconds: 30);
        Assert.True(warning.ActiveInHierarchy);

        journey.StepUntil(() => nav.CurrentDialogType == DialogType.WorldBossEnd, seconds: 90);
        journey.StepUntilSettled();
        // Everything the player dealt by the close went with it, and the field's record counts it once; a blow
        // still in the air at the close lands on a field that is over.
        Assert.True(field.MyDamage > 0);
        Assert.Equal(mine.TotalDamage() - mine.DamageOnClient, field.MyDamage);
        journey.Shot("WorldBossEndDialog.room");

        journey.Tap(DialogRootController.DialogGO[DialogName.WorldBossEndDialog]!.FindDeep("butBack")!);
        // Back out of the battle to the boss's screens, which leave a closed field for the town.
        journey.StepUntil(
            () => GameManager.ins is null && nav.CurrentMenuType is MenuType.WorldBossInfo or MenuType.Main,
            seconds: 15
        );
        journey.StepUntilSettled();
        Assert.Null(GameModeFakeWorldBoss.Ins);
        Assert.Equal(0f, CharacterSkill.extraSkillUseDistance);
    }

    static void Answered(Journey journey, Action<Action<bool>?> send)
    {
        bool? answered = null;
        send(ok => answered = ok);
        journey.WaitFor(() => answered is not null);
        Assert.True(answered);
    }

    sealed class Lines : ILogSink, IDisposable
    {
        public readonly List<(LogLevel Level, string Text)> Heard = [];

        public Lines() => Log.AddSink(this);

        public void Write(LogLevel level, string message)
        {
            lock (Heard)
            {
                Heard.Add((level, message));
            }
        }

        public void Dispose() => Log.RemoveSink(this);
    }

    [Fact]
    public void A_new_connection_enters_the_field_and_the_room_again_and_a_refused_start_switches_the_buffs_off()
    {
        using var clock = WorldBossRoomRoad.HoldClock();
        using var journey = Veteran();
        // Near the window's end, which closes the room behind it for the journeys after this one.
        var field = WorldBossRoomRoad.Start(journey, secondsLeft: 45);
        var mode = GameModeFakeWorldBoss.Ins!;
        var others = mode.OtherPlayer.Count;
        journey.StepSeconds(2);
        // A room-mate whose leave went to the dropped line: the room's answer no longer holds it.
        var gone = new FakeWorldBossPlayer("gone", "Gone", mode.OtherPlayer.Values.First().HeroInfos, false);
        mode.OtherPlayer[gone.PlayerId] = gone;
        gone.SpawnNextHero(true, null);
        var goneHero = gone.CurrentHero;
        var sent = new List<string>();
        Action<EventEnum, object[]> heard = (_, args) => sent.Add(((PackItem)args[0]).A);
        Client.EventMgr!.AddListener(EventEnum.System_PackOnAdd, heard);
        using var lines = new Lines();
        try
        {
            // The line came back: the field enters again, logged as the ordinary step it is, and the room too.
            Client.EventMgr.SendEvent(EventEnum.System_WsClientConnected, []);
            journey.StepUntil(() => sent.Contains("EnterRoom") && sent.Contains("GetLeader"), seconds: 10);
            journey.StepSeconds(1);
            Assert.Contains("Enter", sent);
            Assert.Contains(lines.Heard, l => l.Level == LogLevel.Info && l.Text.Contains("[WorldBoss] entered field"));
            Assert.DoesNotContain(lines.Heard, l => l.Level == LogLevel.Error && l.Text.Contains("[WorldBoss]"));
            Assert.Same(mode, GameModeFakeWorldBoss.Ins);
            Assert.True(mode.OtherPlayer.Count >= others, "the room keeps its players and takes those who came");
            Assert.DoesNotContain(gone.PlayerId, mode.OtherPlayer.Keys);
            Assert.NotNull(goneHero);
            Assert.False(goneHero.Exists(), "the hero of a player who left goes from the road");
            Assert.NotNull(mode.MinePlayer!.CurrentHero);

            // A start the server refuses, here for a field the player has just left, leaves every buff off.
            Assert.NotEmpty(ModBoss.GetActiveBuffList());
            Answered(journey, field.Leave);
            bool? started = null;
            field.Start(ok => started = ok);
            journey.WaitFor(() => started is not null);
            Assert.False(started);
            Assert.All(ModBoss.GetBuffList(), b => Assert.False(b.IsActive));
            Assert.Empty(field.ActiveBuffList);
            Answered(journey, field.Enter);
            journey.StepUntil(
                () => MainUIController.Instance!.CurrentDialogType == DialogType.WorldBossEnd,
                seconds: 90
            );
        }
        finally
        {
            Client.EventMgr.RemoveListener(EventEnum.System_PackOnAdd, heard);
        }
    }
}

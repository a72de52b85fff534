using Battle;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The campaign's balance, played out headless: a new player's team, its skills cast by hand, gets through the first
/// chapter (every story chapter with the long journeys); left idle it loses stars after the first levels and falls to
/// the chapter's boss; an advanced player's team gets through every level, and a new team falls in the last chapter.
/// Each run writes its levels, stars, battle times and the damage dealt and taken.
/// </summary>
public class CampaignBalanceJourney(ITestOutputHelper output)
{
    const double BattleSeconds = 300;
    const int FirstLevel = 1010;
    const int LastStoryChapter = 105;
    const int MaxStars = 3;

    /// <summary>Levels that an idle player still wins whole: the chapter's first ones, while the game is learnt.</summary>
    const int EasyLevels = 3;

    /// <summary>The last battle's casts and damage, and what the hand did in it.</summary>
    static string fightNote = "";

    static bool Over =>
        MainUIController.Instance!.CurrentMenuType is MenuType.Victory or MenuType.Defeat
        && GameManager.ins is { gameIsOver: true };

    /// <summary>The first level through its dialog and the team editor, which saves the campaign team.</summary>
    internal static void SaveTeamOnFirstLevel(Journey journey)
    {
        UIInfo.BattleLevel = Client.Campaign!.Item(FirstLevel);
        DialogRootController.instance!.ShowDialog(DialogType.GameLevelInfo, false);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GameLevelInfo);
        journey.StepUntilSettled();
        var dialog = DialogRootController.instance.Node.GetComponentsInChildren<GameLevelInfoDialog>().Single().Node;
        journey.Tap(dialog.Find("window/body/start")!);
        journey.StepUntil(() => MainUIController.Instance!.CurrentMenuType == MenuType.FightPrepare);
        journey.StepUntilSettled();
        journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
    }

    /// <summary>
    /// Plays the started battle out, idle or with a player's hand on the skill buttons: whether it was won, its
    /// stars and its seconds. <paramref name="atResult"/> looks at the result board before the battle is left.
    /// </summary>
    internal static (bool Won, int Stars, double Seconds) FightOut(
        Journey journey,
        bool byHand = false,
        Action? atResult = null
    )
    {
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        using var player = byHand ? new HandPlayer() : null;
        fightNote = "";
        var heroCasts = 0;
        var dealt = 0f;
        var taken = 0f;
        GameEvent.Ins!.OnSkillPrepare += (c, _, _) => heroCasts += c.characterState?.union == Sides.Heroes ? 1 : 0;
        GameEvent.Ins.onCharacterHurt += (m, _, d, _, _, _, _) =>
        {
            if (m?.characterState?.union == Sides.Heroes)
            {
                dealt += d;
            }
            else
            {
                taken += d;
            }
        };
        var frames = 0;
        while (!Over && frames < BattleSeconds * 60)
        {
            player?.Think();
            journey.Step();
            frames++;
        }
        Assert.True(Over, "the battle did not end within " + BattleSeconds + " seconds");
        fightNote = $", {heroCasts} hero casts, dealt {dealt:0} taken {taken:0}";
        if (player is not null)
        {
            fightNote += $", {player.Casts} skills cast by hand, {player.Dodges} warned areas walked out of";
        }
        var won = MainUIController.Instance!.CurrentMenuType == MenuType.Victory;
        var stars = won ? Client.Game!.GameInfo.ClearRank : 0;
        journey.StepUntilSettled();
        atResult?.Invoke();
        MainUIController.Instance.ExitGame(UIBackType.Back, null);
        journey.WaitFor(() => GameManager.ins is null && !LoadingBar.IsShowing);
        journey.StepUntilSettled();
        return (won, stars, frames / 60.0);
    }

    internal static bool Start(Journey journey, CampaignInfo level)
    {
        if (level.GetEnterState() == CampaignEnterState.NeedStamina)
        {
            bool? bought = null;
            Client.Me!.Stamina.BuyStamina(ok => bought = ok);
            journey.WaitFor(() => bought is not null);
        }
        if (level.GetEnterState() == CampaignEnterState.NeedStamina)
        {
            // Today's stamina purchases are spent: the player comes back the next day, rested.
            RestADay(journey);
        }
        bool? started = null;
        level.StartGame(ok => started = ok);
        journey.WaitFor(() => started is not null);
        return started!.Value;
    }

    /// <summary>A day later on the server's clock, the client in step with it, whether or not its day turns.</summary>
    static void ComeBackTheNextDay(Journey journey)
    {
        JourneyServer.Clock.Offset += TimeSpan.FromDays(1);
        bool? synced = null;
        Client.System!.SyncTime(ok => synced = ok);
        journey.WaitFor(() => synced is not null);
        Assert.True(synced);
        journey.StepSeconds(2);
    }

    internal static void RestADay(Journey journey)
    {
        var overDay = false;
        Action<EventEnum, object[]> onDay = (_, _) => overDay = true;
        Client.EventMgr!.AddListener(EventEnum.System_OverDay, onDay);
        try
        {
            JourneyServer.Clock.Offset += TimeSpan.FromDays(1);
            bool? synced = null;
            Client.System!.SyncTime(ok => synced = ok);
            journey.WaitFor(() => synced is not null);
            Assert.True(synced);
            // The client's day turns with the sync, unless it has turned already with a sync of its own.
            for (var f = 0; f < 10 * 60 && !overDay; f++)
            {
                journey.Step();
            }
        }
        finally
        {
            Client.EventMgr.RemoveListener(EventEnum.System_OverDay, onDay);
        }
    }

    /// <summary>The skill upgrades of the campaign team that the gold and skill points pay for; how many.</summary>
    internal static int TakeUpgrades(Journey journey)
    {
        var taken = 0;
        foreach (var hero in Client.Campaign!.Team.Heros.OfType<HeroInfo>())
        {
            foreach (var skill in hero.Skills)
            {
                // The upgrades are held and sent together, as the skill screen does; each shows at once.
                while (skill.CanUpgrade)
                {
                    var before = skill.Level;
                    skill.Upgrade(null);
                    journey.Step(2);
                    if (skill.Level <= before)
                    {
                        break;
                    }
                    taken++;
                }
            }
        }
        WsClient.Ins!.AddAllWait();
        journey.StepSeconds(1);
        return taken;
    }

    /// <summary>
    /// Every level of the chapters in turn, as far as the team wins; the levels won. With <paramref name="idle"/>
    /// each level is first fought with no input, its result kept there, and then, unless that won all three stars,
    /// fought again by hand as the player who came back to it, twice at most.
    /// </summary>
    int PlayThrough(
        Journey journey,
        IEnumerable<ChapterData> chapters,
        bool upgrade = false,
        bool byHand = false,
        List<(int Level, bool Won, int Stars)>? idle = null
    )
    {
        var won = 0;
        var stars = 0;
        var seconds = 0.0;
        var first = true;
        foreach (var level in chapters.SelectMany(c => c.Campaigns.Values))
        {
            if (level.Data!.Index == 0)
            {
                output.WriteLine(
                    $"chapter {level.Data.Chapter!.ID} asks player level {level.Data.Chapter.EnterLevel}; the player is"
                        + $" level {Client.Me!.Level.Level}"
                );
            }
            if (upgrade && !first)
            {
                output.WriteLine($"{TakeUpgrades(journey)} skill upgrades taken");
            }
            var (ok, got, time) = (false, 0, 0.0);
            // After the idle try, the player who came back to it plays by hand, and tries once more after a loss.
            foreach (var hand in idle is null ? [byHand] : new[] { false, true, true })
            {
                if (first)
                {
                    SaveTeamOnFirstLevel(journey);
                    first = false;
                }
                else
                {
                    Assert.True(Start(journey, level), level.MapID + " could not be started: " + level.GetEnterState());
                }
                if (level.Data.Index == 0)
                {
                    output.WriteLine(
                        "team: "
                            + string.Join(
                                ", ",
                                Client.Campaign!.Team.Heros.OfType<HeroInfo>().Select(h => h.Data!.Name)
                            )
                    );
                }
                (ok, got, time) = FightOut(journey, hand);
                output.WriteLine(
                    $"{level.MapID} {(hand ? "by hand" : "idle")} {(ok ? "won" : "lost")} stars {got} in {time:0.0} s,"
                        + $" player level {Client.Me!.Level.Level} ({Client.Me.Level.Exp} experience), heroes at "
                        + string.Join("/", Client.Campaign!.Team.Heros.OfType<HeroInfo>().Select(h => h.Level.Level))
                        + fightNote
                );
                if (!hand && idle is not null)
                {
                    idle.Add((level.MapID, ok, got));
                    if (got == MaxStars)
                    {
                        break;
                    }
                }
                else if (ok)
                {
                    break;
                }
            }
            if (!ok)
            {
                break;
            }
            won++;
            stars += got;
            seconds += time;
        }
        output.WriteLine($"{won} levels won, {stars} stars, {seconds:0} s of battle");
        return won;
    }

    static void Reset()
    {
        JourneyServer.Clock.Offset = TimeSpan.Zero;
        UIInfo.BattleLevel = null;
        UIInfo.ShowChapterType = CampaignType.Normal;
    }

    /// <summary>
    /// With the long journeys on the new team plays on through every story chapter, meeting each one's player level
    /// with the experience of the chapters before it.
    /// </summary>
    [Fact]
    public void A_new_team_wins_through_the_first_chapter()
    {
        var all = Environment.GetEnvironmentVariable(LongVariable) == "1";
        try
        {
            using var journey = new Journey(1280, 720);
            TownJourney.Arrive(journey);
            var chapters = Client.Campaign!.GetAllChapters(CampaignType.Normal).Take(all ? int.MaxValue : 1).ToList();
            Assert.Equal(
                chapters.Sum(c => c.CampaignsCount),
                PlayThrough(journey, chapters, upgrade: true, byHand: true)
            );
        }
        finally
        {
            Reset();
        }
    }

    /// <summary>
    /// The first chapter does not play itself: an idle team wins its first levels whole, then loses a star or more on
    /// every level after them, and falls to the chapter's boss, which the same
    /// team wins with its skills cast by hand.
    /// </summary>
    [Fact]
    public void An_idle_team_loses_stars_after_the_first_levels_and_falls_to_the_boss()
    {
        try
        {
            using var journey = new Journey(1280, 720);
            TownJourney.Arrive(journey);
            var chapters = Client.Campaign!.GetAllChapters(CampaignType.Normal).Take(1).ToList();
            var idle = new List<(int Level, bool Won, int Stars)>();
            Assert.Equal(
                chapters.Sum(c => c.CampaignsCount),
                PlayThrough(journey, chapters, upgrade: true, idle: idle)
            );
            Assert.All(idle.Take(EasyLevels), l => Assert.Equal(MaxStars, l.Stars));
            foreach (var chapter in chapters)
            {
                // After the first levels an idle team loses at least a star on every level.
                var ids = chapter.Campaigns.Values.Select(c => c.MapID).ToHashSet();
                var later = idle.Where(l => ids.Contains(l.Level)).Skip(EasyLevels).ToList();
                Assert.NotEmpty(later);
                Assert.True(
                    later.All(l => l.Stars < MaxStars),
                    $"chapter {chapter.ID} played itself: {string.Join(", ", later.Select(l => $"{l.Level} {l.Stars}"))}"
                );
            }
            foreach (var boss in chapters.Select(c => c.Campaigns.Values.Last()))
            {
                Assert.Contains(boss.LevelData!.AllEnemies, e => e.IsBoss);
                Assert.False(
                    idle.Single(l => l.Level == boss.MapID).Won,
                    "an idle team beat the boss of " + boss.MapID
                );
            }
        }
        finally
        {
            Reset();
        }
    }

    /// <summary>One level played idle and then by hand: whether each won, its stars and its seconds.</summary>
    sealed record LevelPlay(
        int Level,
        string Name,
        bool Boss,
        bool IdleWon,
        int IdleStars,
        double IdleSeconds,
        bool HandWon,
        int HandStars,
        double HandSeconds
    );

    /// <summary>
    /// Each level of the chapters in turn, first idle, then by the scripted player (twice at most, should it lose),
    /// the skill upgrades that gold pays for taken before each; stops at the first level the hand cannot win.
    /// </summary>
    List<LevelPlay> PlayIdleAndByHand(Journey journey, IEnumerable<ChapterData> chapters)
    {
        var plays = new List<LevelPlay>();
        var first = true;
        foreach (var level in chapters.SelectMany(c => c.Campaigns.Values))
        {
            if (!first)
            {
                TakeUpgrades(journey);
            }
            (bool Won, int Stars, double Seconds) idle = default;
            (bool Won, int Stars, double Seconds) hand = default;
            foreach (var byHand in new[] { false, true, true })
            {
                if (first)
                {
                    SaveTeamOnFirstLevel(journey);
                    first = false;
                }
                else if (!Start(journey, level))
                {
                    // Played twice over, the levels spend more stamina than a day's purchases buy the server: the
                    // player comes back the next day, or the one after should this day have turned already.
                    var started = false;
                    for (var day = 0; day < 2 && !started; day++)
                    {
                        ComeBackTheNextDay(journey);
                        started = Start(journey, level);
                    }
                    Assert.True(started, level.MapID + " could not be started: " + level.GetEnterState());
                }
                var result = FightOut(journey, byHand);
                output.WriteLine(
                    $"{level.MapID} {(byHand ? "by hand" : "idle")} {(result.Won ? "won" : "lost")} stars"
                        + $" {result.Stars} in {result.Seconds:0.0} s, heroes at "
                        + string.Join("/", Client.Campaign!.Team.Heros.OfType<HeroInfo>().Select(h => h.Level.Level))
                        + fightNote
                );
                if (!byHand)
                {
                    idle = result;
                    continue;
                }
                hand = result;
                if (result.Won)
                {
                    break;
                }
            }
            var boss = level.LevelData!.AllEnemies.Any(e => e.IsBoss);
            plays.Add(
                new(
                    level.MapID,
                    level.Data!.MapName,
                    boss,
                    idle.Won,
                    idle.Stars,
                    idle.Seconds,
                    hand.Won,
                    hand.Stars,
                    hand.Seconds
                )
            );
            if (!hand.Won)
            {
                break;
            }
        }
        output.WriteLine("| Level | Name | Idle | s | Played | s |");
        output.WriteLine("|---|---|---|---|---|---|");
        foreach (var p in plays)
        {
            output.WriteLine(
                $"| {p.Level} | {p.Name}{(p.Boss ? " (boss)" : "")} | {Result(p.IdleWon, p.IdleStars)} | {p.IdleSeconds:0}"
                    + $" | {Result(p.HandWon, p.HandStars)} | {p.HandSeconds:0} |"
            );
        }
        return plays;

        static string Result(bool won, int stars) => won ? new string('*', stars) : "lost";
    }

    /// <summary>
    /// No battle after the first few plays itself: from a chapter's fourth level on an idle team (no skill cast, no
    /// move) earns fewer stars than the player who casts its skills and walks out of warned blows, and from the
    /// second chapter on it loses the chapter's boss, which the player wins. Every story chapter with the long
    /// journeys; otherwise the first two.
    /// </summary>
    [Fact]
    public void Every_story_level_after_the_first_ones_needs_the_player()
    {
        var all = Environment.GetEnvironmentVariable(LongVariable) == "1";
        try
        {
            using var journey = new Journey(1280, 720);
            TownJourney.Arrive(journey);
            var chapters = Client.Campaign!.GetAllChapters(CampaignType.Normal).Take(all ? int.MaxValue : 2).ToList();
            var plays = PlayIdleAndByHand(journey, chapters);
            Assert.Equal(chapters.Sum(c => c.CampaignsCount), plays.Count);
            Assert.All(plays, p => Assert.True(p.HandWon, p.Level + " was lost by hand"));
            Assert.All(
                plays.Skip(EasyLevels),
                p =>
                    Assert.True(
                        p.IdleStars < p.HandStars,
                        $"{p.Level} {p.Name} gave idle {p.IdleStars}, by hand {p.HandStars}"
                    )
            );
            var firstChapter = chapters[0].Campaigns.Values.Select(c => c.MapID).ToHashSet();
            foreach (var boss in plays.Where(p => p.Boss && !firstChapter.Contains(p.Level)))
            {
                Assert.False(boss.IdleWon, "an idle team beat the boss of " + boss.Level);
            }
        }
        finally
        {
            Reset();
        }
    }

    /// <summary>Set to 1 to play the journeys that take minutes, such as every level with the advanced team.</summary>
    public const string LongVariable = "CORVANE_LONG_JOURNEYS";

    [Fact]
    public void An_advanced_team_wins_every_level()
    {
        if (Environment.GetEnvironmentVariable(LongVariable) != "1")
        {
            Assert.Skip($"plays all 80 levels, about five minutes: set {LongVariable}=1 to play it");
        }
        try
        {
            using var journey = new Journey(1280, 720, veteran: true);
            TownJourney.Arrive(journey);
            var campaign = Client.Campaign!;
            var story = campaign.GetAllChapters(CampaignType.Normal);
            var elite = campaign.GetAllChapters(CampaignType.Elite);
            // Raised as it is, the team still plays: the bosses want their skills cast.
            Assert.Equal(story.Sum(c => c.CampaignsCount), PlayThrough(journey, story, byHand: true));
            foreach (var level in elite.SelectMany(c => c.Campaigns.Values))
            {
                Assert.True(Start(journey, level), level.MapID + " could not be started: " + level.GetEnterState());
                var (ok, got, time) = FightOut(journey, byHand: true);
                output.WriteLine($"{level.MapID} {(ok ? "won" : "lost")} stars {got} in {time:0.0} s");
                Assert.True(ok, level.MapID + " was lost");
            }
        }
        finally
        {
            Reset();
        }
    }

    [Fact]
    public void Wins_with_the_bonus_enemy_are_taken_by_the_server()
    {
        try
        {
            using var journey = new Journey(1280, 720, veteran: true);
            TownJourney.Arrive(journey);
            var campaign = Client.Campaign!;
            var chapters = campaign.GetAllChapters(CampaignType.Normal).Take(2).ToList();
            var rates = chapters.Select(c => c.SantaRate).ToList();
            chapters.ForEach(c => c.SantaRate = 100);
            try
            {
                var first = true;
                foreach (var level in chapters.SelectMany(c => c.Campaigns.Values))
                {
                    if (first)
                    {
                        SaveTeamOnFirstLevel(journey);
                        first = false;
                    }
                    else
                    {
                        Assert.True(Start(journey, level), level.MapID + " could not be started");
                    }
                    journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing);
                    var santa = level.Data!.Chapter!.Santa!.ID;
                    Assert.Contains(level.LevelData!.AllEnemies, e => e.ID == santa);
                    var (won, _, _) = FightOut(journey);
                    Assert.True(won, level.MapID + " was lost");
                    // The client marks the stars only once the server has taken the win.
                    Assert.True(level.ClearRank > 0, "the server refused the win of " + level.MapID);
                }
            }
            finally
            {
                for (var i = 0; i < chapters.Count; i++)
                {
                    chapters[i].SantaRate = rates[i];
                }
            }
        }
        finally
        {
            Reset();
        }
    }

    [Fact]
    public void A_new_team_falls_in_the_last_chapter()
    {
        try
        {
            using var journey = new Journey(1280, 720);
            TownJourney.Arrive(journey);
            var campaign = Client.Campaign!;
            // The new player's team, saved as its first level starts, fights a last-chapter level on the client
            // alone: the server would not let it in.
            SaveTeamOnFirstLevel(journey);
            FightOut(journey);
            var level = campaign.GetChapter(LastStoryChapter)!.Campaigns[0];
            var game = Client.Game!;
            level.InitEnemy();
            game.MapInfo = level;
            game.Mode = GameMode.Campaign;
            game.IsOnline = false;
            game.GameInfo.Team = campaign.Team;
            level.InitDrop();
            game.StartGame(level.Data!.SceneName);
            var (won, _, time) = FightOut(journey);
            output.WriteLine($"{level.MapID} {(won ? "won" : "lost")} in {time:0.0} s");
            Assert.False(won, "a new team won " + level.MapID);
        }
        finally
        {
            Reset();
        }
    }
}

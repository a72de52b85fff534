using System.Diagnostics;
using Battle;
using Corvane.ContentBuild.Tables;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Bench.Game;

/// <summary>
/// The heaviest fight of the campaign, the one the battle figures measure, headless or in a window: the boss level
/// on the road with the most to draw (<see cref="Level"/>), played through the developer's battle loader by its
/// team of three on auto with skills firing. The first wave falls at once; the measured frames are fought half on
/// the second, fullest wave and half on the boss's, each kept full (its enemies' life topped up every frame, so that
/// nobody falls while it is measured).
/// </summary>
sealed class BattleFight : IDisposable
{
    /// <summary>
    /// Of the campaign's boss levels (each eight enemies, three to a wave at most), the first chapter's on the marsh
    /// road, whose scenery draws the most triangles of their roads (37,824 at the boss, against 22,912 to 31,692).
    /// </summary>
    public const int Level = 1017;

    const double WarmSeconds = 2;

    // Closer than this, a hero and an enemy are at blows.
    const float MeetingMetres = 5f;

    // No single frame of blows takes this much, so a topped-up enemy never falls.
    const float KeptLife = 1e9f;

    readonly int _measured;
    int _played;

    readonly int _level;

    BattleFight(Journey journey, int measuredFrames, int level)
    {
        Journey = journey;
        _measured = measuredFrames;
        _level = level;
        // Made once, with room for every frame: the measured frame counts every byte the process allocates, the
        // harness's own included.
        FrameMs = new List<double>(measuredFrames + ReservedFrames);
        _step = Step;
        _timedStep = () => FrameMs.Add(Timed(_step));
    }

    // The loading screen's frames, the waves walked to and the warm-up seconds, with room to spare.
    const int ReservedFrames = 1 << 14;

    readonly Action _step;
    readonly Action _timedStep;

    public Journey Journey { get; }

    /// <summary>The wall time of every frame from the loading screen's end, in milliseconds, in order.</summary>
    public List<double> FrameMs { get; }

    /// <summary>The wall time of the first frame that showed the battle without its loading screen.</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>The characters standing in the measured wave, heroes included.</summary>
    public int Characters => Hero.heros.Count(h => h.Exists()) + Wave.Count;

    static List<Enemy> Wave => GameModeCampaign.Ins?.enemies.Where(e => e.Exists()).ToList() ?? [];

    /// <summary>
    /// Brings the fight to its fullest wave, ready for <paramref name="measuredFrames"/> frames of
    /// <see cref="Play"/>; in a window every frame is drawn.
    /// </summary>
    /// <param name="secondWave">When given, the level's second wave is this many of its enemies, taken in turn.</param>
    public static BattleFight Start(
        int measuredFrames,
        bool windowed = false,
        int level = Level,
        int width = 1280,
        int height = 720,
        int? secondWave = null
    )
    {
        var journey = new Journey(width, height, windowed: windowed) { DrawsEveryFrame = true };
        var fight = new BattleFight(journey, measuredFrames, level) { _secondWave = secondWave };
        try
        {
            fight.Begin();
            return fight;
        }
        catch
        {
            journey.Dispose();
            throw;
        }
    }

    void Begin()
    {
        Journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        Journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        Journey.Open("dev/Battle");
        var (scene, levelData) = LevelRow(_level);
        if (_secondWave is { } size)
        {
            levelData = WithSecondWave(levelData, size);
        }
        var loader = Journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!;
        loader.SceneName = scene;
        loader.LevelData = levelData;
        loader.MoreLife = true;
        // The measured frames outlast a level's time limit.
        loader.MoreTime = true;
        Journey.StepUntil(() => Client.IsInited, seconds: 10);
        Journey.WaitFor(() => GameManager.ins is { gameStarted: true } && Enemy.enemies.Count > 0, realSeconds: 60);
        var start = Stopwatch.GetTimestamp();
        while (LoadingBar.IsShowing)
        {
            if (Stopwatch.GetElapsedTime(start) > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("the battle's loading screen stayed up");
            }
            Journey.Step();
        }
        // The frame that went on after the loading screen's last is the battle's first.
        FirstFrameMs = Timed(() => Journey.Step());
        FrameMs.Add(FirstFrameMs);
        UIInterface.ToggleAutoAttack(true);
        FellWave();
        _keepFull = true;
        ToNextWave(3);
        StepTimed((int)Math.Ceiling(WarmSeconds / Journey.FrameSeconds));
    }

    /// <summary>
    /// Plays the next <paramref name="frames"/> measured frames, each through <paramref name="frame"/>, which must
    /// run the step it is given once; the fight moves on to the boss's wave half-way through the measured frames.
    /// </summary>
    public void Play(int frames, Action<Action> frame)
    {
        for (var i = 0; i < frames; i++)
        {
            if (_played == _measured / 2)
            {
                FellWave();
                ToNextWave(2);
                StepTimed((int)Math.Ceiling(WarmSeconds / Journey.FrameSeconds));
            }
            var standing = Wave;
            frame(_timedStep);
            _played++;
            if (Wave.Count < standing.Count)
            {
                throw new InvalidOperationException($"the measured wave thinned at frame {_played}");
            }
        }
    }

    /// <summary>Plays the measured frames at once, untimed by the caller.</summary>
    public void PlayAll() => Play(_measured - _played, step => step());

    void FellWave()
    {
        foreach (var enemy in Wave)
        {
            // A kept enemy's life is lowered first: armour takes its share of the blow.
            var health = enemy.characterHealth!;
            health.HP = 1f;
            health.Damage(KeptLife, false, false, Hero.heros[0]!, true, null, false);
        }
    }

    // The heroes walk on to the next wave, and it meets them: they pass its door, or it comes out to them.
    void ToNextWave(int size)
    {
        var patience = (int)Math.Ceiling(60 / Journey.FrameSeconds);
        bool Met() =>
            GameManager.ins is { NotInBattle: false }
            || Wave.Any(e =>
                Hero.heros.Any(h =>
                    h.Exists() && System.Numerics.Vector3.Distance(h.Node.Position, e.Node.Position) < MeetingMetres
                )
            );
        for (var i = 0; !(Wave.Count >= size && Met()); i++)
        {
            if (i == patience)
            {
                throw new TimeoutException(
                    $"no wave of {size} met the heroes: {Wave.Count} standing, "
                        + $"{(GameManager.ins is { NotInBattle: true } ? "out of" : "in")} battle, {Enemy.enemies.Count} enemies in all, area "
                        + $"{GameModeCampaign.Ins?.RoadLine?.currentArea}, over {GameManager.ins?.gameIsOver}"
                );
            }
            StepTimed(1);
        }
    }

    void StepTimed(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            FrameMs.Add(Timed(Step));
        }
    }

    // Once the first wave has fallen, every wave is kept full from its arrival: the heroes would fell the next one
    // before it is measured.
    void Step()
    {
        // Walked without a list of its own: the measured frame counts every byte the process allocates.
        if (_keepFull && GameModeCampaign.Ins?.enemies is { } enemies)
        {
            foreach (var enemy in enemies)
            {
                if (!enemy.Exists())
                {
                    continue;
                }
                var health = enemy.characterHealth!;
                health.HPMax = Math.Max(health.HPMax, KeptLife);
                health.HP = health.HPMax;
            }
        }
        Journey.Step();
    }

    bool _keepFull;

    static double Timed(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    int? _secondWave;

    static string WithSecondWave(string levelData, int size)
    {
        var level = System.Text.Json.Nodes.JsonNode.Parse(levelData)!;
        var enemies = level["EnemyGroups"]![1]!["Enemys"]!.AsArray();
        var kinds = enemies.Select(e => e!.ToJsonString()).ToList();
        enemies.Clear();
        for (var i = 0; i < size; i++)
        {
            enemies.Add(System.Text.Json.Nodes.JsonNode.Parse(kinds[i % kinds.Count]));
        }
        return level.ToJsonString();
    }

    static (string Scene, string LevelData) LevelRow(int id)
    {
        var path = Path.Combine(RepoRoot.Find(), "content", "campaign", "tables", "Campaign.csv");
        var rows = Csv.Parse(File.ReadAllText(path), out var problem);
        if (problem is not null)
        {
            throw new InvalidDataException($"{path}: {problem}");
        }
        var header = rows[0].Cells.Select(c => c.Split(':')[0]).ToList();
        var row =
            rows.Skip(1).FirstOrDefault(r => r.Cells[header.IndexOf("ID")] == $"{id}")
            ?? throw new InvalidDataException($"no campaign level {id}");
        return (row.Cells[header.IndexOf("SceneName")], row.Cells[header.IndexOf("LevelData")]);
    }

    public void Dispose() => Journey.Dispose();
}

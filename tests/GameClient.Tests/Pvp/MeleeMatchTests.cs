using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using GameClient.Tests.Core;

namespace GameClient.Tests.Pvp;

/// <summary>
/// Whole brawls through the battle manager and the brawl mode, the heroes being felled by seeded blows from the
/// other side: every match ends, the scores add up, and no participant ever has two heroes on the field.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class MeleeMatchTests
{
    const float Frame = 0.1f;
    const float ScoreBase = 100;
    const float MultiKill = 50;
    const float FirstBloodExtra = 200;
    const float FinalKillPct = 20;
    const float CauseDamage = 0.1f;
    const float Damaged = 0.05f;

    /// <summary>The brawl scene without its look: the hub, the layers, the six places and the manager.</summary>
    internal sealed class Brawl(MeleeFixture f, RecordingMeleeBoard board) : IDisposable
    {
        readonly List<Node> _roots = [];

        public GameManager Manager = null!;
        public GameModeMelee Mode = null!;

        /// <param name="buffs">Heroes that bear buffs, for a match whose buffs are looked at.</param>
        public void Open(int timeLimit, bool buffs = false)
        {
            var scene = new Node("Scene");
            scene.AddComponent<GameEvent>();
            scene.AddComponent<LayerManager>();
            Add(scene);
            if (buffs)
            {
                Add(
                    GameClient.Tests.Battle.BattleFixture.Pools([
                        global::Battle.Pool.SkillPool,
                        global::Battle.Pool.EffectPool,
                    ])
                );
            }
            var places = new Node("PVPSpawn");
            for (var k = 1; k <= 6; k++)
            {
                var point = new Node(k.ToString(System.Globalization.CultureInfo.InvariantCulture))
                {
                    Position = new Vector3(k * 4f, 0, 0),
                };
                point.SetParent(places, false);
            }
            places.AddComponent<PVPSpawn>();
            Add(places);
            var game = Client.Game!;
            game.Mode = GameMode.MeleePVP;
            game.MapInfo = f.Melee.NowField;
            game.TimeLimit = timeLimit;
            GameModeBase.gameUIInterface = board;
            var node = new Node("GameManager");
            Manager = node.AddComponent<GameManager>();
            Add(node);
            Mode = GameModeMelee.Ins!;
            // The mode asked for its models with no loader in the scene; they are given here, as loaded.
            f.Harness.Frame(Frame);
            var registry = new Node("Characters");
            var characters = registry.AddComponent<CharacterManager>();
            Add(registry);
            characters.preloadedCharacter[MeleeFixture.Hero()!.Data!.Prefab] = Template(buffs);
            Mode.CallBack();
            Mode.OnLoadFinish();
        }

        void Add(Node root)
        {
            f.Harness.World.Scenes.Active.AddRoot(root);
            _roots.Add(root);
        }

        static CharacterCom Template(bool buffs)
        {
            var node = new Node("Brannoc");
            var root = node.AddComponent<Character>();
            root.characterState = node.AddComponent<CharacterState>();
            root.characterAttack = node.AddComponent<CharacterAttack>();
            root.characterHealth = node.AddComponent<CharacterHealth>();
            if (buffs)
            {
                root.characterBuff = node.AddComponent<CharacterBuff>();
            }
            return root.characterState;
        }

        public void Dispose()
        {
            foreach (var root in _roots)
            {
                root.Destroy();
            }
            f.Harness.Frame(Frame);
            CharacterManager.allCharacters.Clear();
            FakeMeleeEnemy.pvpEnemies.Clear();
            Array.Clear(Hero.heros);
            Hero.currentControledHero = null;
            Client.Game!.Mode = GameMode.None;
            Client.Game.MapInfo = null;
        }
    }

    enum End
    {
        Win,
        Loss,
        TimeUp,
    }

    [Fact]
    public void A_hundred_seeded_matches_each_end_and_score_as_they_were_fought()
    {
        using var f = new MeleeFixture();
        var ends = new Dictionary<End, int>();
        for (var seed = 0; seed < 100; seed++)
        {
            var end = Play(f, seed);
            ends[end] = ends.GetValueOrDefault(end) + 1;
        }
        // The seeds give every ending.
        Assert.All(Enum.GetValues<End>(), e => Assert.True(ends.GetValueOrDefault(e) > 0, e + " never came"));
    }

    [Fact]
    public void When_the_field_goes_its_participants_keep_their_scores_and_let_go_of_their_heroes()
    {
        using var f = new MeleeFixture();
        f.Field(ScoreBase, MultiKill, FirstBloodExtra, FinalKillPct, CauseDamage, Damaged);
        var players = f.Match(2, 1, 1, 1);
        var brawl = new Brawl(f, new RecordingMeleeBoard());
        brawl.Open(600);
        f.Harness.Run(2.5, Frame);
        Assert.All(players, p => Assert.True(p.currentCharacter.Exists(), $"{p.num} has no hero on the field"));

        brawl.Dispose();
        Assert.Equal(players, FakeMeleePlayer.allPlayer.Values);
        Assert.All(players, p => Assert.Null(p.currentCharacter));
    }

    [Fact]
    public void Blows_landing_after_the_time_up_move_no_score_and_the_result_keeps_the_places_sent()
    {
        using var f = new MeleeFixture();
        f.Field(ScoreBase, MultiKill, FirstBloodExtra, FinalKillPct, CauseDamage, Damaged);
        var players = f.Match(2, 2, 2, 2);
        using var brawl = new Brawl(f, new RecordingMeleeBoard());
        brawl.Open(600);
        f.Harness.Run(2.5, Frame);
        Assert.True(brawl.Manager.gameStarted);
        brawl.Manager.AreaTime = 1f;
        for (var i = 0; i < 100 && !brawl.Manager.gameIsOver; i++)
        {
            f.Harness.Frame(Frame);
        }
        Assert.True(brawl.Manager.gameIsOver);
        // The places the score upload took at the time-up.
        f.Harness.Run(1, Frame);
        var scores = players.Select(p => p.score.Score).ToArray();
        var sent = players.Select(p => p.score.Ranking).ToArray();
        Assert.All(sent, r => Assert.InRange(r, 1, 4));

        // A hit still in flight lands on the last-placed participant's hero, from the one placed first, as a
        // projectile or a lasting harm would after the characters are held: big enough to reorder the places if
        // counted, and a second one big enough to fell.
        var last = players.First(p => p.score.Ranking == 4);
        var foe = players.First(p => p.union != last.union);
        var victim = Standing(foe)!;
        var hitter = Standing(last)!;
        victim.characterHealth!.CauseDamage(100_000f, false, false, hitter, true, null, false);
        f.Harness.Run(1, Frame);

        Assert.Equal(scores, players.Select(p => p.score.Score));
        Assert.Equal(sent, players.Select(p => p.score.Ranking));
        Assert.Equal(0, last.score.KillCount);
        // The result board's order after a time-up is the order of the places sent.
        Assert.Equal(
            players.OrderBy(p => p.score.Ranking).Select(p => p.num),
            FakeMeleePlayer.OverPlayerRank().Select(p => p.num)
        );
    }

    static End Play(MeleeFixture f, int seed)
    {
        var rng = new Random(seed);
        BattleRandom.Seed(seed);
        f.Field(ScoreBase, MultiKill, FirstBloodExtra, FinalKillPct, CauseDamage, Damaged);
        var sizes = Enumerable.Range(0, 4).Select(_ => rng.Next(1, 6)).ToArray();
        var players = f.Match(sizes[0], sizes[1], sizes[2], sizes[3]);
        var board = new RecordingMeleeBoard();
        // One match in five is left to run out of time, after one blow, which cannot end it.
        var timesOut = seed % 5 == 0;
        using var brawl = new Brawl(f, board);
        brawl.Open(timesOut ? 20 : 600);
        f.Harness.Run(2.5, Frame);
        Assert.True(brawl.Manager.gameStarted, $"seed {seed}: the opening never ended");

        var expected = new int[4];
        var streak = new int[4];
        var kills = 0;
        var firstBlood = true;
        var blowsLeft = timesOut ? 1 : int.MaxValue;
        while (!brawl.Manager.gameIsOver && blowsLeft > 0)
        {
            AssertOneHeroEach(brawl.Mode, players, seed);
            var fighters = players.Select(p => Standing(p)).ToArray();
            // A blow from a standing hero of one side at a standing hero of the other.
            var pairs = (
                from a in Enumerable.Range(0, 4)
                from v in Enumerable.Range(0, 4)
                where players[a].union != players[v].union && fighters[a] is not null && fighters[v] is not null
                select (a, v)
            ).ToList();
            Assert.NotEmpty(pairs);
            var (attacker, victim) = pairs[rng.Next(pairs.Count)];
            var health = fighters[victim]!.characterHealth!;
            var fells = rng.Next(3) == 0;
            var damage = fells ? health.HP + 1 : 37f;
            expected[attacker] += (int)(CauseDamage * damage);
            expected[victim] += (int)(Damaged * damage);
            if (fells)
            {
                kills++;
                streak[attacker]++;
                expected[attacker] += (int)(MultiKill * (streak[attacker] - 1) + ScoreBase);
                if (firstBlood)
                {
                    expected[attacker] += (int)FirstBloodExtra;
                    firstBlood = false;
                }
                streak[victim] = 0;
            }
            health.CauseDamage(damage, false, false, fighters[attacker], true, null, false);
            blowsLeft--;
            f.Harness.Frame(Frame);
        }
        // The manager's delay, or the clock running out.
        f.Harness.Run(timesOut ? 25 : 2, 0.25);
        Assert.True(brawl.Manager.gameIsOver, $"seed {seed}: the match never ended");
        AssertOneHeroEach(brawl.Mode, players, seed);

        Assert.Equal(expected, players.Select(p => p.score.Score));
        Assert.Equal(kills, players.Sum(p => p.score.KillCount));
        Assert.Equal(kills, players.Sum(p => p.deadHeros.Count));
        Assert.All(players, p => Assert.Equal(p.deadHeros.Count, p.nowSpawnedIndex));
        var mode = brawl.Mode;
        var enemiesOut =
            mode.CurrentEnemyIndex_1 >= mode.TotalEnemy_FirstHero
            && mode.CurrentEnemyIndex_2 >= mode.TotalEnemy_SecondHero;
        var ownOut = mode.CurrentHeroIndex >= mode.TotalHero && mode.CurrentTeammateIndex >= mode.TotalTeammateHero;
        Assert.False(enemiesOut && ownOut, $"seed {seed}: both sides were used up");
        var end =
            enemiesOut ? End.Win
            : ownOut ? End.Loss
            : End.TimeUp;
        Assert.Equal(end == End.TimeUp, timesOut);
        Assert.Equal(
            end switch
            {
                End.Win => 0,
                End.Loss => 1,
                _ => FakeMeleePlayer.NoWinner,
            },
            FakeMeleePlayer.WinnerUnion
        );
        // The winning side scores with the final kill's multiplier, the other side without.
        var winMulti = (FinalKillPct + 100f) / 100f;
        Assert.All(
            players,
            p =>
                Assert.Equal(
                    end != End.TimeUp && p.union == FakeMeleePlayer.WinnerUnion ? winMulti : 1f,
                    p.score.WinMulti
                )
        );
        return end;
    }

    /// <summary>The participant's hero on the field, when it stands.</summary>
    static CharacterCom? Standing(FakeMeleePlayer p) =>
        p.currentCharacter is { } c && c.Exists() && c.characterHealth is { isAlive: true } ? c : null;

    static void AssertOneHeroEach(GameModeMelee mode, List<FakeMeleePlayer> players, int seed)
    {
        var standing = CharacterManager
            .allCharacters.Values.SelectMany(l => l)
            .Where(c => c.Exists() && c.characterHealth is { isAlive: true })
            .Select(mode.ParticipantOf)
            .OfType<FakeMeleePlayer>()
            .GroupBy(p => p.num)
            .ToDictionary(g => g.Key, g => g.Count());
        Assert.All(standing, kv => Assert.True(kv.Value <= 1, $"seed {seed}: participant {kv.Key} had {kv.Value}"));
        // A participant with heroes left always has one standing.
        foreach (var p in players.Where(p => p.nowSpawnedIndex < p.totalHeroCount))
        {
            Assert.True(
                standing.GetValueOrDefault(p.num) == 1 || mode.gameManager!.gameIsOver,
                $"seed {seed}: {p.num} had none"
            );
        }
    }
}

using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The pinnacle arena's match as the module starts it, through the server: the opponents drawn from the world's
/// players with their stored teams, one attack team a wave, and the match started against one of them.
/// </summary>
static class PinnacleRoad
{
    /// <summary>The season's state and the opponents the server draws, each with one stored team a wave.</summary>
    public static List<PinnacleArenaEnemy> Opponents(Journey journey)
    {
        var pinnacle = Client.PinnacleArena!;
        OutOfPause(journey);
        Assert.NotNull(pinnacle.EnemyPlayers);
        return [.. pinnacle.EnemyPlayers!.OrderBy(e => e.BattlePoint).ThenBy(e => e.PlayerID)];
    }

    /// <summary>
    /// Each season ends in a pause of days in which no battle is fought: a run that falls in it moves the server on to
    /// the next season, so that the pinnacle's journeys hold on any day. The season's state is read either way.
    /// </summary>
    public static void OutOfPause(Journey journey)
    {
        var pinnacle = Client.PinnacleArena!;
        ReadState(journey);
        if (pinnacle.SeasonRemainTime <= 0)
        {
            ServerRoad.Advance(journey, pinnacle.NewSeasonStartTime + 60);
            ReadState(journey);
            Assert.True(pinnacle.SeasonRemainTime > 0, $"the season ended {-pinnacle.SeasonRemainTime} s ago");
        }
    }

    static void ReadState(Journey journey)
    {
        bool? answered = null;
        Client.PinnacleArena!.GetState(ok => answered = ok);
        journey.StepUntil(() => answered is not null, seconds: 10);
        Assert.True(answered);
    }

    /// <summary>
    /// Puts the player at a rank of the ladder, exchanged with the world player who held it, as a won battle against
    /// that player would; then reads the state again. Near the top the opponents field 5 or 7 teams.
    /// </summary>
    public static void RankAt(Journey journey, long rank)
    {
        Opponents(journey);
        using (var connection = ServerRoad.OpenSave())
        {
            using var swap = connection.CreateCommand();
            // The ladder holds every rank once: the other steps aside while the player moves.
            swap.CommandText = """
                UPDATE pinnacle_player SET rank = -rank WHERE rank = $to
                    AND server_uuid = (SELECT server_uuid FROM pinnacle_player WHERE player_id = $me);
                UPDATE pinnacle_player SET rank = $to WHERE player_id = $me;
                UPDATE pinnacle_player SET rank = $from WHERE rank = -$to;
                """;
            swap.Parameters.AddWithValue("$me", ServerRoad.Me);
            swap.Parameters.AddWithValue("$to", rank);
            swap.Parameters.AddWithValue("$from", Client.PinnacleArena!.Ranking);
            swap.ExecuteNonQuery();
        }
        Opponents(journey);
        Assert.Equal(rank, Client.PinnacleArena!.Ranking);
    }

    /// <summary>
    /// An opponent with at least <paramref name="waves"/> teams that hold heroes, the weakest of those, asking for
    /// new opponents until the server offers one.
    /// </summary>
    public static PinnacleArenaEnemy Opponent(Journey journey, int waves = 3)
    {
        for (var ask = 0; ask < 20; ask++)
        {
            var found = Opponents(journey)
                .Where(e => e.TeamInfos.Count(t => t.ActualCount > 0) >= waves)
                .OrderBy(e => e.BattlePoint)
                .FirstOrDefault();
            if (found is not null)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"no opponent with {waves} teams of heroes was offered");
    }

    /// <summary>As many teams of three of the player's strongest heroes as asked, no hero twice.</summary>
    public static List<TeamInfo> Teams(int count)
    {
        var heroes = ArenaRoad.Strongest(count * 3);
        var teams = new List<TeamInfo>();
        for (var k = 0; k < count; k++)
        {
            teams.Add(ArenaRoad.Team([.. heroes.Skip(k * 3).Take(3)]));
        }
        return teams;
    }

    /// <summary>Starts the match and waits until the first wave stands.</summary>
    public static void Start(Journey journey, List<TeamInfo> teams, PinnacleArenaEnemy enemy)
    {
        bool? started = null;
        Client.PinnacleArena!.StartGame(teams, enemy, ok => started = ok);
        journey.StepUntil(() => started is not null, seconds: 10);
        Assert.True(started);
        journey.WaitFor(() =>
            GameModePinnacleArena.Ins is { WaveRunning: true }
            && GameManager.ins is { gameStarted: true }
            && !LoadingBar.IsShowing
        );
        journey.Step(2);
    }

    /// <summary>Gives the player a main artifact for the fights to come, as the artifact's journey does.</summary>
    public static ArtifactInfo Artifact()
    {
        var artifact = new ArtifactInfo(
            new Corvane.Data.Json.JObject
            {
                ["ID"] = 4001,
                ["Level"] = 0,
                ["Exp"] = 0,
                ["MainSkill"] = 710001,
                ["Skill"] = new Corvane.Data.Json.JArray(),
            },
            1
        );
        Client.Me!.Artifact = artifact;
        return artifact;
    }

    /// <summary>Every character of the field lives a thousand times longer, so that nothing falls by the fight itself.</summary>
    public static void Sturdy()
    {
        foreach (var c in CharacterManager.allCharacters.Values.SelectMany(l => l))
        {
            if (c.characterHealth is { } health)
            {
                health.HPMax *= 1000f;
                health.SetHPSafe(health.HPMax);
            }
        }
    }

    /// <summary>
    /// <paramref name="c"/> falls by blows of no one: a blow from a hero of the other side would be answered by that
    /// side's passives (a rebound of a part of it, life drained from it), and a thousandfold blow answered so fells
    /// the striker too.
    /// </summary>
    public static void Kill(CharacterCom c)
    {
        // A hero's last stand or rebirth may take the first blow.
        for (var blow = 0; blow < 5 && c.Exists() && c.characterHealth!.isAlive; blow++)
        {
            c.characterHealth!.Damage(1e9f, false, false, null, true, null, false);
        }
    }

    /// <summary>The current wave's opponents all fall: the wave is won.</summary>
    public static void WinWave(GameModePinnacleArena mode)
    {
        foreach (var e in mode.enemies.ToList())
        {
            Kill(e);
        }
    }

    /// <summary>The current wave's heroes all fall: the wave is lost.</summary>
    public static void LoseWave(GameModePinnacleArena mode)
    {
        foreach (var h in Hero.heros.Where(h => h.Exists()).ToList())
        {
            Kill(h!);
        }
    }

    /// <summary>Waits through the clearing pause until the next wave stands.</summary>
    public static void NextWave(Journey journey, GameModePinnacleArena mode, int wave)
    {
        journey.StepUntil(() => mode.nowWave == wave && mode.WaveRunning && mode.enemies.Count > 0, seconds: 5);
        // The placed characters take the field on their first frame.
        journey.Step(2);
    }
}

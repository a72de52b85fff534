using Battle;
using Corvane.Engine.Core;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The melee's match as the room hands it to the battle, through the melee module and the server: a field the
/// player's heroes fit, the team accepted, three robots of the world, and the match started on the brawl's yard.
/// </summary>
static class MeleeBattleRoad
{
    public const int TeamSize = 3;

    static void Answered(Journey journey, Action<Action<bool>> send)
    {
        bool? answered = null;
        send(ok => answered = ok);
        journey.StepUntil(() => answered is not null, seconds: 10);
        Assert.True(answered, "the melee's request was refused");
    }

    /// <summary>Into the match with the strongest heroes the field admits; it returns once the opening is held.</summary>
    public static MeleeInfo Start(Journey journey, int teamSize = TeamSize)
    {
        var melee = Client.Melee!;
        var heroes = Client.Me!.GetMyHeros();
        var field = melee.GetAllFields().First(f => heroes.Count(f.CanHeroEnter) >= teamSize);
        var team = new TeamInfo { HerosLimit = 0, AutoArrange = true };
        team.SetHeros([
            .. heroes
                .Where(field.CanHeroEnter)
                .OrderByDescending(h => h.BattlePoint)
                .ThenBy(h => h.Data!.ID)
                .Take(teamSize),
        ]);
        Answered(journey, done => field.SetBattleTeam(team, (ok, accepted) => done(ok && accepted)));
        UIInfo.ShowMeleeInfo = field;
        Answered(journey, field.RequestRobot);
        Assert.Equal(4, FakeMeleePlayer.allPlayer.Count);
        Answered(journey, field.StartGame);
        journey.WaitFor(
            () =>
                GameModeMelee.Ins is { teammateCom: not null } && GameManager.ins is not null && !LoadingBar.IsShowing,
            realSeconds: 60
        );
        return field;
    }

    public static List<FakeMeleePlayer> Players() => FakeMeleePlayer.mineIns!.GetAllFakeMeleePlayers();

    /// <summary>Every participant's standing heroes on the field.</summary>
    public static Dictionary<int, int> Standing()
    {
        var mode = GameModeMelee.Ins!;
        return CharacterManager
            .allCharacters.Values.SelectMany(l => l)
            .Where(c => c.Exists() && c.characterHealth is { isAlive: true })
            .Select(mode.ParticipantOf)
            .OfType<FakeMeleePlayer>()
            .GroupBy(p => p.num)
            .ToDictionary(g => g.Key, g => g.Count());
    }

    /// <summary>The participant's hero on the field is left with one point of life, for the next blow to fell it.</summary>
    public static void Weaken(FakeMeleePlayer p)
    {
        if (p.currentCharacter?.characterHealth is { isAlive: true } health)
        {
            health.SetHPSafe(1f);
        }
    }

    /// <summary>
    /// Steps until the condition holds, the heroes of the kept participants topped up to their full life each frame
    /// (their life itself is left as it is, so that no skill reckoned from it grows).
    /// </summary>
    public static void StepUntil(Journey journey, Func<bool> condition, double seconds, params FakeMeleePlayer[] kept)
    {
        var frames = (int)Math.Ceiling(seconds / journey.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }
            foreach (var p in kept)
            {
                if (p.currentCharacter?.characterHealth is { isAlive: true } health)
                {
                    health.SetHPSafe(health.HPMax);
                }
            }
            journey.Step();
        }
        Assert.True(condition(), $"still waiting after {seconds} game seconds");
    }

    /// <summary>
    /// The participant's hero on the field is held at one point of life until a blow fells it (a heal cannot save it);
    /// the kept participants' heroes stay whole meanwhile.
    /// </summary>
    public static void Fell(Journey journey, FakeMeleePlayer p, double seconds, params FakeMeleePlayer[] kept)
    {
        var at = p.nowSpawnedIndex;
        var looks = 0;
        var every = (int)Math.Ceiling(3 / journey.FrameSeconds);
        StepUntil(
            journey,
            () =>
            {
                Weaken(p);
                // The player's own hero stays where it was sent (a new one where it entered) and the robots may
                // keep to other targets: every few seconds the player sends it at the nearest opponent, as a
                // player who wants the next hero would.
                if (p.isMine && ++looks % every == 0 && NearestOpponent(p) is { } foe)
                {
                    journey.Tap(ScreenReading.WorldPixel(foe.Node.Position));
                }
                return p.nowSpawnedIndex > at || GameManager.ins is { gameIsOver: true };
            },
            seconds,
            kept
        );
    }

    static Battle.CharacterCom? NearestOpponent(FakeMeleePlayer p) =>
        p.currentCharacter is { } own
            ? FakeMeleePlayer
                .allPlayer.Values.Where(o => o.union != p.union)
                .Select(o => o.currentCharacter)
                .OfType<Battle.CharacterCom>()
                .Where(c => c.Exists() && c.characterHealth is { isAlive: true })
                .MinBy(c => (c.Node.Position - own.Node.Position).LengthSquared())
            : null;

    /// <summary>
    /// The opponents' heroes on the field are held at one point of life until one of them falls, to whichever blow
    /// lands first: the kept participants choose their own targets, which may be any of them.
    /// </summary>
    public static void FellAny(
        Journey journey,
        FakeMeleePlayer[] opponents,
        double seconds,
        params FakeMeleePlayer[] kept
    )
    {
        var at = opponents.Select(p => p.nowSpawnedIndex).ToArray();
        StepUntil(
            journey,
            () =>
            {
                foreach (var p in opponents)
                {
                    Weaken(p);
                }
                return opponents.Where((p, i) => p.nowSpawnedIndex > at[i]).Any()
                    || GameManager.ins is { gameIsOver: true };
            },
            seconds,
            kept
        );
    }

    /// <summary>Steps for a while, the kept participants' heroes topped up each frame.</summary>
    public static void Keep(Journey journey, double seconds, params FakeMeleePlayer[] kept)
    {
        var frames = (int)Math.Ceiling(seconds / journey.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            foreach (var p in kept)
            {
                if (p.currentCharacter?.characterHealth is { isAlive: true } health)
                {
                    health.SetHPSafe(health.HPMax);
                }
            }
            journey.Step();
        }
    }

    public static Node Board(string name) => MenuRootController.instance!.Node.Find(name)!;
}

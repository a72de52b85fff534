/*
 * Sets up a brawl's data without a server, for tests that then open and fight it. The constructor
 * builds a PlayerFixture with more modules on its root; Field writes the score weights and makes
 * its field the current one; Match then fills the participants' table with the player and three
 * robots. Call Field before Match when the weights matter, since Match takes the defaults only if
 * no field is chosen. RecordingMeleeBoard takes the place of the brawl's screen and turns some of
 * its calls into strings to assert on. Much of this state is static, so dispose one fixture before
 * making the next.
 */
using System.Globalization;
using Battle;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using GameClient.Tests.Battle;
using GameClient.Tests.Core;
using GameClient.Tests.Player;
using UI;

namespace GameClient.Tests.Pvp;

/// <summary>
/// A melee match without its server: the player, hero, battle and melee modules over the game's tables, a field
/// with the given weights as the match's, and the four participants of a robot reply.
/// </summary>
sealed class MeleeFixture : IDisposable
{
    public MeleeFixture(params (string Key, string Value)[] misc)
    {
        Player = new PlayerFixture(
            more: h =>
            {
                h.Root.AddComponent<ModSkill>();
                h.Root.AddComponent<ModTalent>();
                h.Root.AddComponent<ModHero>();
                h.Root.AddComponent<ModMelee>();
                h.Root.AddComponent<ModGame>();
            },
            feature: "heroes,battle,pvp",
            misc: [("Game.TimeLimit", "150"), ("Melee.TimeLimit", "180"), ("Melee.RefreshBuffTime", "15"), .. misc]
        );
        // A fixed seed makes the battle's draws repeat from run to run; a test that plays many
        // matches on one fixture seeds again for each.
        BattleRandom.Seed(7);
    }

    public PlayerFixture Player { get; }

    public ClientHarness Harness => Player.Harness;

    public ModMelee Melee => Client.Melee!;

    /// <summary>The match's field with these weights, chosen as the player's and as the match in progress.</summary>
    public MeleeInfo Field(
        float scoreBase = 100,
        float multiKill = 50,
        float firstBlood = 200,
        float finalKill = 20,
        float causeDamage = 0,
        float damaged = 0
    )
    {
        // Each call writes all six weights, defaults included, so nothing carries over from an
        // earlier match: Field(scoreBase: 10) also puts multiKill back to 50.
        var field = Melee.GetAllFields()[0];
        var data = field.Data!;
        data.ScoreBase = scoreBase;
        data.ScoreMultiKill = multiKill;
        data.ScoreFirstBlood = firstBlood;
        data.ScoreFinalKill = finalKill;
        data.ScoreCauseDamage = causeDamage;
        data.ScoreDamaged = damaged;
        Melee.NowField = field;
        UIInfo.ShowMeleeInfo = field;
        return field;
    }

    /// <summary>The player with <paramref name="mine"/> heroes, then robots 2, 3 and 4 with theirs, as a robot reply makes them.</summary>
    public List<FakeMeleePlayer> Match(int mine = 1, int first = 1, int mate = 1, int second = 1)
    {
        var field = Melee.NowField ?? Field();
        // Hero() makes a new HeroInfo at each call, so mine: 2 gives the team two separate heroes,
        // not one listed twice.
        field.BattleTeam.SetHeros([.. Enumerable.Range(0, mine).Select(_ => Hero())]);
        // The order of construction decides seat and side: sides alternate 0, 1, 0, 1, so the
        // third seat, mate, fights beside the player and the two others against. The parameterless
        // constructor must run first, as it starts the table anew.
        _ = new FakeMeleePlayer();
        _ = new FakeMeleePlayer(Robot("Rook", first));
        _ = new FakeMeleePlayer(Robot("Wren", mate));
        _ = new FakeMeleePlayer(Robot("Finch", second));
        return FakeMeleePlayer.mineIns!.GetAllFakeMeleePlayers();
    }

    public static HeroInfo? Hero() => new HeroInfo(BattleFixture.Brannoc, 1, 1, 10, 0, 0);

    public static JObject Robot(string name, int heroes)
    {
        var list = string.Join(
            ",",
            Enumerable
                .Range(0, heroes)
                .Select(_ =>
                    $$"""{"ID": {{BattleFixture.Brannoc.ToString(CultureInfo.InvariantCulture)}}, "Rank": 1, "Rating": 1, "Level": 10, "Skill": [1, 1, 1, 1], "Equip": []}"""
                )
        );
        // With $$ only doubled braces are filled in; single ones are the JSON's own. The name goes
        // in unescaped as both ID and nickname, so it must hold no quote or backslash. Zero heroes
        // give an empty array.
        return JObject.Parse(
            $$"""{"Player": {"ID": "{{name}}", "Nickname": "{{name}}", "Level": 10, "Exp": 0}, "Hero": [{{list}}]}"""
        )!;
    }

    public void Dispose()
    {
        // These are static and outlive the fixture; left alone, the next test would start with
        // this match's participants and mode.
        FakeMeleePlayer.allPlayer.Clear();
        FakeMeleePlayer.mineIns = null;
        UIInfo.ShowMeleeInfo = null;
        GameModeMelee.Ins = null;
        Player.Dispose();
    }
}

/// <summary>A board that keeps the kill tips it is shown, as "killer>killed: text", and what else the brawl asks.</summary>
sealed class RecordingMeleeBoard : IMeleeUI
{
    public readonly List<string> Tips = [];
    public readonly List<string> Calls = [];

    public void ShowWatchMode() => Calls.Add("watch");

    public void ShowKillTip(
        FakeMeleePlayer player,
        FakeMeleePlayer killedPlayer,
        CharacterCom? kill,
        CharacterCom? beKilled,
        string info
    ) => Tips.Add(player.playerInfo.Nickname + ">" + killedPlayer.playerInfo.Nickname + ": " + info);

    /// <summary>
    /// The flag is written as C# prints a bool, so seat 1 at index 0 on the player's side reads
    /// "score 0 False 1".
    /// </summary>
    public void InitScore(int index, FakeMeleePlayer player, bool isEnemy) =>
        Calls.Add($"score {index} {isEnemy} {player.num}");

    public void InitEnemyVipBuff(TeamInfo enemyTeam) => Calls.Add("enemy buffs");

    /// <summary>
    /// The empty members leave no trace in either list, so a test can't tell from this board
    /// whether they were called.
    /// </summary>
    public void UnlockSkill(int heroIndex) { }

    public void InitHeroHpProgress(int heroIndex, CharacterHealth characterHealth, bool isEnemy) { }

    public void InitHeroSkill(int heroIndex, int slotId, CharacterSkillSlot skillInfo) { }

    public void InitTeamSkill(CharacterSkillSlot skillInfo) { }

    public void InitArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) { }

    public void InitEnemyArtifactSkill(CharacterSkillSlot? skillInfo, ArtifactInfo? artifactInfo) { }

    public void SetHeroInfo(HeroInfo heroInfo, int heroIndex, bool isEnemy) { }

    public void HeroDied(int heroIndex, bool isEnemy) => Calls.Add($"died {heroIndex} {isEnemy}");

    public void SelectHero(int heroIndex) { }

    public void GetPackage() { }

    public void ShowPlayUI(bool show) { }
}

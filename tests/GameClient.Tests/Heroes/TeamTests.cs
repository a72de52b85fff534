/*
 * Checks how a team fills, packs, cuts, saves and copies its hero slots, and what follows from the
 * heroes in them: the combo skill of a complete trio and the artifact effects of a battle. A
 * fixture logs in a player who owns three heroes and one fed combo skill; xUnit builds a new one
 * for each test case, and Dispose ends it. Mine fetches the player's own hero object, while Other
 * makes one from the game data that the player does not own. Slots turns a team into a short
 * string, so a whole layout can be compared at once.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Heroes;

/// <summary>Team slots, their JSON and wire forms, the combo skill a trio forms, and what a battle gives a team.</summary>
[Collection(ClientCollection.Name)]
public sealed class TeamTests : IDisposable
{
    const int Brannoc = 8001;
    const int Elda = 8002;
    const int Tamsin = 8003;
    const int Gorran = 8004;
    const int Mirelle = 8005;
    const int Rook = 8006;

    /// <summary>
    /// Builds one member of the "Hero" object, to be joined with commas. In the $$ string only
    /// double braces are filled in, so the single braces stay as JSON. Ratings and ranks left at 1
    /// keep the trio at the low end of the combo requirements.
    /// </summary>
    static string Hero(int id, int rating = 1, int rank = 1) =>
        $$"""
            "{{id}}": {"ID": {{id}}, "Rank": {{rank}}, "Rating": {{rating}}, "Level": 3, "Exp": 0, "Skill": [1, 1, 1, 1], "Equip": []}
            """;

    // The starting trio owned, and a combo of Gorran's trio that the login has already fed.
    readonly PlayerFixture _fixture = new(
        info: """
        "Player": {"ID": "p1", "Nickname": "Ada", "Level": 5, "Exp": 0,
          "Artifact": {"ID": 4001, "Index": 1, "Level": 4, "Exp": 0, "MainSkill": 710001, "Skill": [5001, 5002, 5003]}},
        "Artifact": {"4001": {"1": {"ID": 4001, "Level": 4, "Exp": 0, "MainSkill": 710001, "Skill": [5001, 5002, 5003]}}},
        "ComboSkill": {"1": {"Level": 3, "Exp": 200}},
        "Hero": {
        """
            + string.Join(",", Hero(Brannoc, rating: 1), Hero(Elda, rating: 3), Hero(Tamsin, rating: 5))
            + "}",
        more: h =>
        {
            h.Root.AddComponent<ModSkill>();
            h.Root.AddComponent<ModRuneStone>();
            h.Root.AddComponent<ModTalent>();
            h.Root.AddComponent<ModHero>();
            h.Root.AddComponent<ModArtifact>();
        },
        feature: "heroes,equipment",
        misc: [("Artifact.SkillUnlock_0", "1"), ("Artifact.SkillUnlock_1", "4"), ("Artifact.SkillUnlock_2", "8")]
    );

    public void Dispose() => _fixture.Dispose();

    MeInfo Me => _fixture.Me;

    /// <summary>
    /// Only for heroes the player owns: the starting trio, or others after AddHero. The lookup
    /// gives null for the rest, and the ! merely silences the compiler.
    /// </summary>
    HeroInfo Mine(int id) => Me.GetMyHero(id)!;

    static HeroInfo Other(int id) => Client.Hero![id]!.CreateHeroInfo();

    /// <summary>
    /// An empty slot becomes "-", so 8001, nothing, 8003 reads "8001,-,8003". A team without slots
    /// gives an empty string.
    /// </summary>
    static string Slots(TeamInfo team) => string.Join(",", team.GetIDList().Select(id => id?.ToString() ?? "-"));

    [Fact]
    public void A_new_team_has_three_empty_slots()
    {
        var team = new TeamInfo();
        Assert.Equal((3, 0, null, 0), (team.TotalCount, team.ActualCount, team.Leader, team.TotalBattlePoint));
        Assert.Equal("-,-,-", Slots(team));
        Assert.Empty(team.GetHeros());
        Assert.Null(team.ComboSkill);
    }

    /// <summary>
    /// A limit of 0 means no fixed slots: the list grows on set and shrinks on remove. Position -1
    /// asks for the first empty slot, so "8001,-,8003" gives 1 and a full team gives -1 and stays
    /// as it was. With arranging on, the heroes move up after the change, yet SetHero returns the
    /// position asked for: 8002 set at 2 beside 8001 returns 2 but ends in slot 1.
    /// </summary>
    [Theory]
    // limit, arrange, start, operation, result, slots after
    [InlineData(3, true, "8001,8002,8003", "remove 0", 1, "8002,8003,-")]
    [InlineData(3, true, "8002,8003,-", "set 8004 2", 2, "8002,8003,8004")]
    [InlineData(3, true, "8001,8002,8003", "set 8004 -1", -1, "8001,8002,8003")]
    [InlineData(3, false, "8001,-,8003", "set 8004 -1", 1, "8001,8004,8003")]
    [InlineData(3, false, "8001,-,8003", "set 8004 5", -1, "8001,-,8003")]
    [InlineData(3, true, "8001,-,-", "set 8002 2", 2, "8001,8002,-")]
    [InlineData(0, false, "", "set 8001 -1", 0, "8001")]
    [InlineData(0, false, "8001", "remove 0", 1, "")]
    [InlineData(0, false, "8001,8002", "set 8003 2", 2, "8001,8002,8003")]
    [InlineData(0, false, "8001,8002,8003,8004", "limit 3", 0, "8001,8002,8003")]
    [InlineData(3, false, "8001,8002,8003", "limit 2", 0, "8001,8002")]
    [InlineData(3, false, "8001,-,8003", "remove 1", 0, "8001,-,8003")]
    [InlineData(3, false, "8001,-,8003", "arrange", 0, "8001,8003,-")]
    public void Slot_rules_hold_after_every_change(
        int limit,
        bool arrange,
        string start,
        string operation,
        int result,
        string after
    )
    {
        Me.AddHero(Gorran);
        var team = new TeamInfo { HerosLimit = limit };
        team.SetHeros([
            .. start.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => s == "-" ? null : Pick(s)),
        ]);
        // Set after the heroes, because turning it on packs the slots at once, as the "arrange"
        // row shows: "8001,-,8003" becomes "8001,8003,-".
        team.AutoArrange = arrange;
        var words = operation.Split(' ');
        // Puts the different results into one int: a removal gives 1 or 0, SetHero its slot or -1,
        // and a property change always 0.
        var got = words[0] switch
        {
            "remove" => team.RemoveHero(int.Parse(words[1])) ? 1 : 0,
            "set" => team.SetHero(Pick(words[1]), int.Parse(words[2])),
            "limit" => Set(() => team.HerosLimit = int.Parse(words[1])),
            _ => Set(() => team.AutoArrange = true),
        };
        Assert.Equal(result, got);
        Assert.Equal(after, Slots(team));

        // Prefers the player's own hero and falls back to one made from the game data.
        HeroInfo Pick(string id) => Me.GetMyHero(int.Parse(id)) ?? Other(int.Parse(id));
        // Lets an assignment stand as a switch arm, which needs a value.
        static int Set(Action change)
        {
            change();
            return 0;
        }
    }

    [Fact]
    public void Loading_reads_ids_objects_and_nulls_then_the_rules_and_the_ids_round_trip()
    {
        var enemy = Other(Gorran).ToJson();
        var team = new TeamInfo();
        // The id 7 belongs to no owned hero and leaves its slot empty, just as the null does.
        // Arranging is off by default, so the enemy object stays in the third slot.
        team.LoadHero(new JArray { 7, new JNull(), enemy });
        Assert.Equal("-,-,8004", Slots(team));
        team.AutoArrange = true;
        // The fourth entry lies past the limit of 3 and is not a hero either; it leaves no trace,
        // and arranging moves 8004 to the front.
        team.LoadHero(new JArray { 7, new JNull(), enemy, "x" });
        Assert.Equal("8004,-,-", Slots(team));

        var ids = new TeamInfo();
        // Unlike the JSON form above, a list of ids closes the gap even though arranging is off.
        // The ids lead to the player's own hero objects, not to new ones.
        ids.LoadHero([Brannoc, null, Tamsin]);
        Assert.Equal("8001,8003,-", Slots(ids));
        Assert.Same(Mine(Brannoc), ids.Leader);

        // The stored form holds whole heroes, never ids, and reads back to the same slots.
        var saved = new TeamInfo();
        saved.SetHero(Mine(Elda), 0);
        var json = saved.ToJson();
        Assert.Equal(["AutoArrange", "HerosLimit", "Heros"], json.Keys);
        Assert.True(json["Heros"][0].IsObject);
        Assert.True(json["Heros"][1].IsNull);
        // Reading back creates new heroes, so IsSame has to compare content and not references.
        var read = new TeamInfo(JObject.Parse(saved.ToJsonStr())!);
        Assert.Equal("8002,-,-", Slots(read));
        Assert.True(read.IsSame(saved));
        Assert.NotSame(saved.Leader, read.Leader);

        // The same two heroes in different slots do not count as the same team.
        var moved = new TeamInfo();
        moved.SetHeros([Mine(Elda), Mine(Brannoc), null]);
        var apart = new TeamInfo();
        apart.SetHeros([Mine(Elda), null, Mine(Brannoc)]);
        Assert.False(moved.IsSame(apart));
        // AutoArrange is missing from this JSON, and the constructor raises an error where it
        // could have fallen back to a default.
        Assert.Throws<JInvalidTypeException>(() => new TeamInfo(JObject.Parse("""{"HerosLimit": 3, "Heros": []}""")!));
    }

    [Fact]
    public void A_trio_forms_its_combo_skill_and_an_enemy_trio_stays_out_of_the_players_combo_skills()
    {
        var combo = Me.GetComboSkillInfo(1)!;
        Assert.Equal((3, 200, 3), (combo.Level.Level, combo.Level.Exp, combo.Skill.Level));
        Assert.Equal("8001_8002_8003", combo.Data.StrHeros);
        // Levels 2 to 4 ask rating 1 and rank 1, level 5 rating 2: Brannoc at rating 1 holds the trio at 4.
        Assert.Equal(4, combo.Level.MaxLevel);

        // The slots are filled in a different order from the "8001_8002_8003" key, so the combo
        // depends on who is present and not on where they stand. It comes with the third hero and
        // goes as soon as one leaves.
        var team = new TeamInfo();
        team.SetHero(Mine(Tamsin), 0);
        team.SetHero(Mine(Brannoc), 1);
        Assert.Null(team.ComboSkill);
        team.SetHero(Mine(Elda), 2);
        Assert.Same(combo, team.ComboSkill);
        Assert.Equal(3600f, team.GetComboSkillEffectParam(0));
        Assert.Null(new TeamInfo().GetComboSkillEffectParam(0));
        team.RemoveHero(1);
        Assert.Null(team.ComboSkill);

        // An enemy's trio finds its combo, but the player does not come to hold it.
        var enemy = new TeamInfo();
        enemy.LoadHero(new JArray { Other(Gorran).ToJson(), Other(Mirelle).ToJson(), Other(Rook).ToJson() });
        Assert.Equal(2, enemy.ComboSkill!.Data.ID);
        Assert.Null(Me.GetComboSkillInfo(2));
        // Level 7 is set on the enemy team's own combo skill; the player still has no entry for
        // combo 2.
        enemy.LoadComboSkill(JObject.Parse("""{"ID": 2, "Level": 7}""")!);
        Assert.Equal(7, enemy.ComboSkill.Level.Level);
        Assert.Null(Me.GetComboSkillInfo(2));

        // Owning the whole trio later brings the combo in at level 1.
        Me.AddHero(Gorran);
        Me.AddHero(Mirelle);
        Me.AddHero(Rook);
        // The test sends the unlock event itself, and only after all three heroes have been added,
        // so the trio is complete when it is handled.
        Client.EventMgr!.SendEvent(EventEnum.Hero_UnlockHero, [Rook]);
        Assert.Equal(1, Me.GetComboSkillInfo(2)!.Level.Level);
    }

    [Fact]
    public void The_combo_cap_rises_with_the_trios_ratings_and_never_falls()
    {
        var combo = Me.GetComboSkillInfo(1)!;
        var brannoc = Mine(Brannoc);
        Assert.Equal(4, combo.Level.MaxLevel);
        // Level 6 asks rank 2 as well, so a higher rating alone stops at 5.
        brannoc.Rating.SetRating(4);
        Assert.Equal(5, combo.Level.MaxLevel);
        brannoc.Rating.SetRating(1);
        Assert.Equal(5, combo.Level.MaxLevel);
    }

    /// <summary>
    /// Both teams are handed the same list object. It must stay empty, because a team that added
    /// its effects to it would pass them on to the other.
    /// </summary>
    [Fact]
    public void Teams_sharing_a_buff_list_each_keep_their_own_and_artifact_skills_never_stack()
    {
        var artifact = Me.Artifact!;
        var shared = new List<BuffInfo>();
        var first = new TeamInfo();
        first.SetHero(Mine(Elda), 0);
        var second = new TeamInfo();
        second.SetHero(Mine(Brannoc), 0);
        foreach (var team in new[] { first, second })
        {
            // The artifact and the buff list are loaded first, since MakeExtraEffect builds the
            // effects from them and hands them to the heroes.
            team.LoadArtifact(artifact);
            team.LoadBuff(shared);
            team.MakeExtraEffect();
        }
        // Level 4 unlocks the first two talents.
        Assert.Equal(2, first.BuffInfos.Count);
        Assert.Equal(2, second.BuffInfos.Count);
        Assert.Empty(shared);
        // The hero refers to the team's own list and holds no copy. Running MakeExtraEffect again
        // must therefore leave two entries, not four.
        Assert.Same(first.BuffInfos, Mine(Elda).Buffs);
        first.MakeExtraEffect();
        Assert.Equal(2, first.BuffInfos.Count);
        Assert.Same(artifact, Mine(Elda).Artifact);

        first.RemoveExtraEffect();
        Assert.Empty(first.BuffInfos);
        Assert.Null(Mine(Elda).Artifact);
        Assert.Null(Mine(Elda).Buffs);
        // Removal takes the artifact from the heroes but leaves it loaded on the team.
        Assert.Same(artifact, first.Artifact);

        // A copy keeps slots and combo skill but none of the battle's effects.
        var copy = new TeamInfo(second);
        Assert.True(copy.IsSame(second));
        Assert.Null(copy.Artifact);
        Assert.Empty(copy.BuffInfos);
    }

    [Fact]
    public void Feeding_hints_name_the_next_levels_rating_and_rank_and_an_unowned_combo_is_locked()
    {
        var next = Client.Skill!.GetIntensifyData()[6];
        Assert.Equal(
            "Level 6 needs every hero at [c][7BE05A]Bronze[-][/c] [c][FF8C00]2 stars or better.[-][/c]",
            global::UI.ComboSkillCallBackMsg.Requirement(next)
        );
        // The same state gives two texts. With a next level present, the cap is one the trio's
        // heroes can still raise, so the requirement is shown; with null there is no further
        // level.
        Assert.Equal(
            global::UI.ComboSkillCallBackMsg.Requirement(next),
            global::UI.ComboSkillCallBackMsg.CheckEnchatStateStr(ComboSkillIntensifyState.AlreadyMaxLevel, next)
        );
        Assert.Equal(
            "Highest level",
            global::UI.ComboSkillCallBackMsg.CheckEnchatStateStr(ComboSkillIntensifyState.AlreadyMaxLevel, null)
        );
        Assert.Equal("", global::UI.ComboSkillCallBackMsg.CheckEnchatStateStr(ComboSkillIntensifyState.OK, next));

        // Gorran's trio is not owned: its feeding refuses every step.
        var locked = new ComboSkillInfo(2, 1, 0).GetIntensifier();
        Assert.Equal(ComboSkillIntensifyState.Locked, locked.GetIntensifyState());
        bool? sent = null;
        locked.Intensify(ok => sent = ok);
        Assert.False(sent);
    }
}

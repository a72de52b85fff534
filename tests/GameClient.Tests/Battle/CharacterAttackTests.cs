/*
 * Checks how a hero's normal attack picks a target, when that target is in reach, how attack rate
 * turns into pause and animation speed, and how long a hurt ally widens the alert radius. The
 * hero's automatic search is switched off, and the tests call the non-public search by reflection,
 * so it runs once, after the enemies are in place. Fighters and frames come from a battle fixture
 * whose scene is set up before each case.
 */
using System.Reflection;
using Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Battle;

/// <summary>The normal attack's choice of target, its reach, its pace and its widened alert.</summary>
[Collection(ClientCollection.Name)]
public sealed class CharacterAttackTests : IDisposable
{
    /// <summary>
    /// The method is looked up by name, so renaming it still compiles. The lookup would then yield
    /// null and the tests using it would fail on `Invoke`.
    /// </summary>
    static readonly MethodInfo FindTarget = typeof(CharacterAttack).GetMethod(
        "FindTarget",
        BindingFlags.NonPublic | BindingFlags.Instance
    )!;

    readonly BattleFixture _f = new();

    public CharacterAttackTests() => _f.Scene();

    public void Dispose()
    {
        // The character list is static and outlives the test, so fighters left in it could be
        // found by the next case's search.
        CharacterManager.allCharacters.Clear();
        _f.Dispose();
    }

    /// <summary>A hero at the origin that fights both enemy sides and looks for targets only when told.</summary>
    CharacterState Hero()
    {
        var hero = _f.Fighter(Sides.Heroes);
        hero.characterAttack!.AutoFindTarget = false;
        hero.characterAttack.enemyUnion = Sides.Enemies | Sides.RoomBoss;
        return hero;
    }

    [Theory]
    // case → the enemy chosen; enemies are listed in the order given, "boss" ones on a side registered later
    [InlineData("equal distance", "A:3 B:-3", "", "", "", "A")]
    [InlineData("the current target holds its side against a nearer one before it", "B:2 A:4", "A", "", "", "A")]
    [InlineData("and against a nearer one after it", "A:4 B:2", "A", "", "", "A")]
    [InlineData("a strictly nearer enemy of a later side wins", "A:4 boss C:2", "A", "", "", "C")]
    [InlineData("an enemy of a later side as near does not", "A:4 boss C:-4", "A", "", "", "A")]
    [InlineData("a living forced target wins from anywhere", "A:3 D:30", "", "D", "", "D")]
    [InlineData("threat wins from beyond the alert radius", "A:3 D:30", "", "", "D", "D")]
    [InlineData("but only while someone is inside it", "D:30", "", "", "D", "")]
    public void TheIdleSearchPicksTheNearestHoldingItsTargetUnlessForcedOrTaunted(
        string why,
        string enemies,
        string current,
        string forced,
        string threat,
        string expected
    )
    {
        var hero = Hero();
        var named = new Dictionary<string, CharacterState>();
        var side = Sides.Enemies;
        // Entries are `name:x` pairs placed along the x axis. The word `boss` adds no fighter but
        // moves the entries after it to the room boss side.
        foreach (var entry in enemies.Split(' '))
        {
            if (entry == "boss")
            {
                side = Sides.RoomBoss;
                continue;
            }
            var (name, x) = (entry.Split(':')[0], float.Parse(entry.Split(':')[1]));
            named[name] = _f.Fighter(side, x);
        }
        _f.Harness.Frame();
        var attack = hero.characterAttack!;
        if (current.Length > 0)
        {
            attack.AttackTarget(named[current].characterHealth);
        }
        if (forced.Length > 0)
        {
            attack.ForceAttackTarget = named[forced];
        }
        if (threat.Length > 0)
        {
            // Threat is written straight into the table and has to be switched on as well. In the
            // last row it belongs to an enemy 30 away with nobody inside the alert radius, and no
            // target is chosen.
            attack.Hatred!.TakeEffect = true;
            attack.Hatred.HatredDict[named[threat].characterHealth!] = 500f;
        }

        FindTarget.Invoke(attack, null);

        // With no match `FirstOrDefault` yields a pair whose key is null, which becomes the empty
        // name the last row expects.
        var chosen = named.FirstOrDefault(n => n.Value.c == attack.attackTarget?.c).Key ?? "";
        Assert.True(expected == chosen, why + ": " + chosen);
    }

    [Theory]
    // distance beyond attack radius → within reach of the search, within reach for a run to start
    [InlineData(0f, true, false)]
    [InlineData(-0.1f, true, true)]
    [InlineData(0.05f, false, false)]
    public void TheRunReachIsATenthShorterThanTheSearchReach(float beyond, bool found, bool runReach)
    {
        var hero = Hero();
        var attack = hero.characterAttack!;
        var enemy = _f.Fighter(Sides.Enemies, attack.attackRadius + beyond);
        _f.Harness.Frame();
        var skin = enemy.characterHealth!.skinRadius;
        // The enemy is moved again once its skin radius can be read. Reach is measured to its
        // skin, so the centre stands at attack radius + skin + `beyond`, and 0 puts it exactly on
        // the edge.
        enemy.transform.Position = new System.Numerics.Vector3(attack.attackRadius + skin + beyond, 0f, 0f);

        FindTarget.Invoke(attack, null);

        Assert.Equal(found, hero.IsCurrentState(CharacterFSM.State.Attack));
        Assert.Equal(runReach, attack.IsAlreadyReachAttackRange());
    }

    [Theory]
    // base rate, rate → seconds between swings (-1: one after another), animation speed
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(1f, 0.5f, 2f, 1f)]
    [InlineData(1f, 2f, -1f, 2f)]
    [InlineData(0.8f, 1.2f, -1f, 1.5f)]
    public void ARateAboveTheAnimationsOwnSpeedsItUpAndOneAtOrBelowItPauses(
        float baseRate,
        float rate,
        float pause,
        float speed
    )
    {
        // At or below the base rate the animation keeps speed 1 and the pause is 1 / rate, so 0.5
        // gives 2 s. Above it the pause is -1 and the speed is rate / base, as in 1.2 / 0.8 = 1.5.
        var attack = Hero().characterAttack!;
        attack.baseAttackRate = baseRate;
        attack.InitAttackRate(rate);
        Assert.Equal(pause, attack.AttackCD, 4);
        Assert.Equal(speed, attack.AnimationSpeed, 4);
        Assert.Equal(rate, attack.originAttackSpeed);
    }

    [Fact]
    public void AHurtAllyWidensTheAlertForAFifthOfASecondAndEachHurtProlongsIt()
    {
        var attack = Hero().characterAttack!;
        _f.Harness.Frame(0.02);
        attack.ExtraHurtAlert();
        Assert.Equal(35f, attack.alertRadius);
        // The second hurt comes 0.1 s after the first. At the next check 0.25 s have passed since
        // the first but only 0.15 s since the second, so the radius is still 35. A further 0.1 s
        // makes 0.25 s since the second, and it returns to 10.
        _f.Harness.Frame(0.1);
        attack.ExtraHurtAlert();
        _f.Harness.Frame(0.15);
        Assert.Equal(35f, attack.alertRadius);
        _f.Harness.Frame(0.1);
        Assert.Equal(10f, attack.alertRadius);
    }
}

using System.Collections;
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Scripting.Tests.Bench;
using HotfixTarget;

namespace Corvane.Engine.Scripting.Tests;

public sealed class HotfixTests : ScriptFixture
{
    public static TheoryData<string, string, Func<Hero, object?>, object?, object?> Kinds =>
        new()
        {
            // key, replacement, call, result before, result while replaced
            { "HotfixTarget.Hero:Power", "function(self) return self.Level + 1 end", h => h.Power(), 30, 4 },
            { "HotfixTarget.Hero:Add", "function(a, b) return a * b end", _ => Hero.Add(3, 4), 7, 12 },
            { "HotfixTarget.Hero:Secret", "function(self, x) return x * 100 end", h => h.CallSecret(2), 3, 200 },
            { "HotfixTarget.Hero:get_Level", "function(self) return 99 end", h => h.Level, 3, 99 },
            {
                "HotfixTarget.Hero:Describe(int)",
                "function(self, n) return self.Name .. n end",
                h => h.Describe(2),
                "AnnAnn",
                "Ann2"
            },
            { "HotfixTarget.Hero:Scale", "function(self, f) return f + 0.25 end", h => h.Scale(1.5f), 3f, 1.75f },
            { "HotfixTarget.Hero:Weapon", "function(self) return 2 end", h => h.Weapon(), Weapon.Sword, Weapon.Bow },
            { "HotfixTarget.Hero:Pick", "function(a, b) return b end", _ => Hero.Pick("a", "b"), "a", "b" },
            { "HotfixTarget.Hero:Larger", "function(a, b) return a + b end", _ => Hero.Larger(2, 5), 5, 7 },
            { "HotfixTarget.Box`1:Get", "function(self) return 6 end", _ => new Box<int>(5).Get(), 5, 6 },
            {
                "HotfixTarget.Counter:Next",
                "function(self) return self.Value * 10 end",
                _ => new Counter(4).Next(),
                5,
                40
            },
            {
                "HotfixTarget.Hero:Offset",
                "function(self, v) return { x = v.X, y = 0, z = 7 } end",
                h => h.Offset(new Vector3(1, 2, 3)),
                new Vector3(2, 3, 4),
                new Vector3(1, 0, 7)
            },
            {
                "HotfixTarget.Hero:Tint",
                "function(self, c) return { c.R, 0.5, 0.25 } end",
                h => h.Tint(new Color(0.75f, 0f, 0f, 0.5f)),
                new Color(0.75f, 0f, 0f, 0.5f),
                new Color(0.75f, 0.5f, 0.25f)
            },
            {
                "HotfixTarget.Hero:Range",
                "function(self, n) return { n, n * 2 } end",
                h => string.Join(",", h.Range(3)),
                "0,1,2",
                "3,6"
            },
            { "HotfixTarget.Hero:LoadAsync", "function(self) return 42 end", h => h.LoadAsync().Result, 3, 42 },
        };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_replaced_method_gives_the_function_result_until_restored(
        string key,
        string function,
        Func<Hero, object?> call,
        object? before,
        object? replaced
    )
    {
        var hero = new Hero("Ann", 3);
        Assert.Equal(before, call(hero));
        Assert.True(Replace(key, function));
        Assert.Equal(replaced, call(hero));
        Assert.True(Hotfix.Restore(key));
        Assert.Equal(before, call(hero));
    }

    [Fact]
    public void Only_the_function_runs_and_a_second_replacement_takes_the_place_of_the_first()
    {
        var hero = new Hero("Ann", 3);
        Assert.True(Replace("HotfixTarget.Hero:Power", "function() return 1 end"));
        Assert.True(Replace("HotfixTarget.Hero:Power", "function() return 2 end"));
        Assert.Equal(2, hero.Power());
        Assert.Equal(0, hero.BodyRuns);
        Assert.Equal(1, Hotfix.ReplacedCount);
    }

    [Fact]
    public void A_one_line_method_called_a_million_times_and_inlined_is_replaced_too()
    {
        var hero = new Hero("Ann", 3);
        Assert.Equal(2_000_000f, SumScaled(hero));
        Assert.True(Replace("HotfixTarget.Hero:Scale", "function(self, f) return 0 end"));
        Assert.Equal(0f, SumScaled(hero));
        Assert.True(Hotfix.Restore("HotfixTarget.Hero:Scale"));
        Assert.Equal(2_000_000f, SumScaled(hero));
    }

    /// <summary>A hot loop that the JIT optimises and inlines the one-line method into.</summary>
    static float SumScaled(Hero hero)
    {
        var sum = 0f;
        for (var i = 0; i < 1_000_000; i++)
        {
            sum += hero.Scale(1f);
        }
        return sum;
    }

    public static TheoryData<string, string, Func<object?>, object?, object?> Reached =>
        new()
        {
            // key, replacement, a call from outside that reaches the method inside woven code, before, replaced
            { "HotfixTarget.Box`1:Get", "function(self) return 6 end", () => Chain.Boxed(5), 6, 7 },
            { "HotfixTarget.Hero:Pick", "function(a, b) return 'x' end", () => Chain.PickTwice("a"), "a", "x" },
            { "HotfixTarget.Shape:Sides", "function(self) return 9 end", () => new Square().BaseSides(), 100, 109 },
            { "HotfixTarget.Square:Sides", "function(self) return 5 end", () => new Square().Describe(), 40, 50 },
            { "HotfixTarget.Pair:Add", "function(self, x) return x end", () => new Pair(1, 2).Sum(), 3, 1 },
        };

    [Theory]
    [MemberData(nameof(Reached))]
    public void A_method_called_from_woven_code_is_replaced_there_too(
        string key,
        string function,
        Func<object?> call,
        object? before,
        object? replaced
    )
    {
        Assert.Equal(before, call());
        Assert.True(Replace(key, function));
        Assert.Equal(replaced, call());
        Assert.True(Hotfix.Restore(key));
        Assert.Equal(before, call());
    }

    [Fact]
    public void A_method_that_woven_code_calls_deep_inside_is_replaced_for_every_caller_until_restored()
    {
        // Battle.Run → Act → Formula.Damage → Mitigate: woven methods call each other's fast copies; replacing the
        // innermost sends every one of them that reaches it through the entries.
        var plain = HotfixOverhead.Unwoven();
        Assert.Equal(plain, HotfixOverhead.Woven());
        Assert.True(Replace("HotfixTarget.Work.Formula:Mitigate", "function(damage, armor) return damage * 2 end"));
        Assert.NotEqual(plain, HotfixOverhead.Woven());
        Assert.True(Hotfix.Restore("HotfixTarget.Work.Formula:Mitigate"));
        Assert.Equal(plain, HotfixOverhead.Woven());
    }

    [Fact]
    public void An_overloaded_name_needs_its_parameters_and_replaces_only_that_overload()
    {
        var hero = new Hero("Ann", 3);
        using var log = new LogCapture();
        Assert.False(Replace("HotfixTarget.Hero:Describe", "function() return 'x' end"));
        Assert.Contains(log.Errors, e => e.Contains("overloaded") && e.Contains("HotfixTarget.Hero:Describe(string)"));

        Assert.True(Replace("HotfixTarget.Hero:Describe( string )", "function(self, p) return p .. '!' end"));
        Assert.Equal("Sir!", hero.Describe("Sir"));
        Assert.Equal("Ann", hero.Describe());
        Assert.Equal("AnnAnn", hero.Describe(2));
    }

    [Fact]
    public void Ref_and_out_parameters_take_the_further_results()
    {
        var hero = new Hero("Ann", 3);
        Assert.True(Replace("HotfixTarget.Hero:TryFind", "function(self, key, value) return key == 'a', 42 end"));
        Assert.True(hero.TryFind("a", out var found));
        Assert.Equal(42, found);

        Assert.True(Replace("HotfixTarget.Hero:Bump(ref int)", "function(self, v) return v + 10 end"));
        var value = 1;
        hero.Bump(ref value);
        Assert.Equal(11, value);
    }

    [Fact]
    public void A_replaced_routine_runs_the_function_as_a_coroutine()
    {
        var hero = new Hero("Ann", 3);
        Assert.True(
            Replace(
                "HotfixTarget.Hero:Train",
                """
                function(self, steps)
                  for i = 1, steps do coroutine.yield(self.Name .. i) end
                end
                """
            )
        );
        Assert.Equal(["Ann1", "Ann2"], Drain(hero.Train(2)));
        Assert.Equal(3, hero.Level);
    }

    [Fact]
    public void A_failing_replacement_is_logged_with_its_chunk_and_the_caller_gets_the_default()
    {
        var hero = new Hero("Ann", 3);
        using var log = new LogCapture();
        Assert.True(Replace("HotfixTarget.Hero:Power", "function(self) error('broken') end", "Lua:7"));
        Assert.True(Replace("HotfixTarget.Hero:Describe()", "function(self) return self.Missing.Name end", "Lua:8"));
        Assert.True(
            Replace(
                "HotfixTarget.Hero:Train",
                "function(self) coroutine.yield(1); error('routine broken') end",
                "Lua:9"
            )
        );

        Assert.Equal(0, hero.Power());
        Assert.Null(hero.Describe());
        Assert.Equal([1L], Drain(hero.Train(5)));

        Assert.Contains(
            log.Errors,
            e => e.Contains("HotfixTarget.Hero:Power") && e.Contains("Lua:7") && e.Contains("broken")
        );
        Assert.Contains(log.Errors, e => e.Contains("HotfixTarget.Hero:Describe()") && e.Contains("Lua:8"));
        Assert.Contains(log.Errors, e => e.Contains("Lua:9") && e.Contains("routine broken"));
    }

    [Theory]
    [InlineData("HotfixTarget.Untouchable:Get")]
    [InlineData("HotfixTarget.Sealed.Vault:Open")]
    [InlineData("HotfixTarget.Hero:NoSuchMethod")]
    public void Excluded_and_unknown_methods_cannot_be_replaced(string key)
    {
        using var log = new LogCapture();
        Assert.False(Replace(key, "function() return 0 end"));
        Assert.Contains(log.Errors, e => e.Contains(key) && e.Contains("no replaceable method"));
        Assert.Equal(1, new Untouchable().Get());
        Assert.Equal(7, HotfixTarget.Sealed.Vault.Open());
    }

    [Fact]
    public void Keys_name_every_woven_method_and_nothing_the_compiler_made()
    {
        var keys = Hotfix.Keys;
        Assert.Contains("HotfixTarget.Hero:TryFind(string,out int)", keys);
        Assert.Contains("HotfixTarget.Hero:Bump(ref int)", keys);
        Assert.Contains("HotfixTarget.Hero:Pick<T>(T,T)", keys);
        Assert.Contains("HotfixTarget.Hero:set_Name(string)", keys);
        Assert.DoesNotContain(keys, k => k.Split(':')[0].Contains('<') || k.Contains(":.ctor"));
        Assert.DoesNotContain(
            keys,
            k => k.StartsWith("HotfixTarget.Untouchable") || k.StartsWith("HotfixTarget.Sealed")
        );
    }

    [Fact]
    public void Disposing_the_environment_restores_what_it_replaced()
    {
        var other = new LuaEnvironment([typeof(Hero).Assembly]);
        Assert.True(
            other.DoString("return Hotfix.Replace('HotfixTarget.Hero:Add', function() return 0 end)", "x") is true
        );
        Assert.Equal(0, Hero.Add(1, 2));
        other.Dispose();
        Assert.Equal(3, Hero.Add(1, 2));
        Assert.Equal(0, Hotfix.ReplacedCount);
    }

    bool Replace(string key, string function, string chunk = "Lua:1") =>
        Lua.DoString($"return Hotfix.Replace('{key}', {function})", chunk) is true;

    static List<object?> Drain(IEnumerator routine)
    {
        var yielded = new List<object?>();
        while (routine.MoveNext())
        {
            yielded.Add(routine.Current);
        }
        return yielded;
    }
}

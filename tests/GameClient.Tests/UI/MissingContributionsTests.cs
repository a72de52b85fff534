using System.Text.RegularExpressions;
using UI;

namespace GameClient.Tests.UI;

/// <summary>
/// What the shared screens still wait for from features not built yet. Each gap is a TODO of its owner's folder,
/// "TODO(owner): kind key: what it must do" (the entrances, team modes, battle modes, ... below); a feature that adds
/// its contribution clears its own TODO, and a TODO left behind, or a gap without one, fails here.
/// </summary>
public sealed partial class MissingContributionsTests
{
    [GeneratedRegex(
        @"^\s*// TODO\((\w+)\): (entrance|top-right entry|go-to|team mode|battle mode|red dot|module) (.+?): "
    )]
    private static partial Regex GapLine();

    static readonly ILookup<string, string> Gaps = ReadGaps();

    static ILookup<string, string> ReadGaps()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CorvaneHeroes.slnx")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        return Directory
            .EnumerateFiles(Path.Combine(dir.FullName, "src", "GameClient"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(File.ReadLines)
            .Select(line => GapLine().Match(line))
            .Where(m => m.Success)
            .ToLookup(m => m.Groups[2].Value, m => m.Groups[3].Value);
    }

    static T[] Keys<T>(string kind)
        where T : struct, Enum => [.. Gaps[kind].Select(Enum.Parse<T>).Order()];

    [Fact]
    public void Every_building_without_an_entrance_is_listed_and_every_listed_one_still_lacks_it()
    {
        var built = Contributions.Of<IEntrance>().Select(e => e.Type).ToHashSet();
        // The Expedition building has no feature at all: a touch only says so, and no entrance is to come for it.
        var lacking = Enum.GetValues<EntranceType>()
            .Where(t => t is not (EntranceType.None or EntranceType.Expedition) && !built.Contains(t));
        Assert.Equal(Keys<EntranceType>("entrance"), lacking.Order());
        Assert.All(Enum.GetValues<EntranceType>(), t => Assert.Equal(built.Contains(t), DisplayEntrance.IsBuilt(t)));
    }

    [Fact]
    public void Every_battle_mode_without_a_team_editor_mode_is_listed()
    {
        var built = Contributions.Of<ITeamMode>().SelectMany(m => m.Classes).ToList();
        Assert.Equal(built.Count, built.Distinct().Count());
        // The pinnacle's teams have boards of their own rather than a mode of the shared editor.
        FightPrepareClass[] ownBoards =
        [
            FightPrepareClass.PinnacleArenaPrepare,
            FightPrepareClass.PinnacleArenaDefence,
        ];
        Assert.DoesNotContain(built, ownBoards.Contains);
        var lacking = Enum.GetValues<FightPrepareClass>()
            .Where(c => c != FightPrepareClass.None && !built.Contains(c) && !ownBoards.Contains(c));
        Assert.Equal(Keys<FightPrepareClass>("team mode"), lacking.Order());
    }

    [Fact]
    public void Every_battle_kind_without_rules_is_listed()
    {
        var lacking = Enum.GetValues<GameMode>()
            .Where(m =>
                // The evil arena is kept out of reach: it has no rules on purpose.
                m is not (GameMode.None or GameMode.EvilArena)
                && Contributions.Of<global::Battle.IGameModeChoice>().All(c => c.Choose(m) is null)
            );
        Assert.Equal(Keys<GameMode>("battle mode"), lacking.Order());
    }

    [Fact]
    public void Listed_top_right_entries_and_red_dots_still_lack_their_contribution()
    {
        var entries = Contributions.Of<ITopRightEntry>().Select(e => e.Menu).ToHashSet();
        Assert.DoesNotContain(Keys<MenuType>("top-right entry"), entries.Contains);
        // A red dot's source is a module: a screen whose dot waits names a menu whose module is still to come.
        var modules = Gaps["module"].ToHashSet();
        Assert.All(Gaps["red dot"], dot => Assert.Contains(modules, m => dot == "Menu " + m["Mod".Length..]));
    }

    [Fact]
    public void Listed_go_to_targets_still_lack_their_contribution_and_every_contribution_names_a_real_screen()
    {
        var served = TaskGoToButton.Targets.Keys.ToList();
        var waiting = Gaps["go-to"]
            .Select(key =>
                key.StartsWith("menu ", StringComparison.Ordinal) ? ITaskGoTo.Menu(Enum.Parse<MenuType>(key[5..])) : key
            )
            .ToList();
        // Every go-to target is served now; one listed again must still be missing.
        Assert.DoesNotContain(waiting, served.Contains);
        foreach (var target in served)
        {
            var parts = target.Split('|');
            Assert.True(
                parts switch
                {
                    ["MenuType", var menu] => Enum.TryParse<MenuType>(menu, out _),
                    ["DialogType", var dialog] => Enum.TryParse<DialogType>(dialog, out _),
                    [_] => true,
                    _ => false,
                },
                target
            );
        }
    }

    [Fact]
    public void Modules_still_to_come_are_not_built()
    {
        var types = typeof(Client).Assembly.GetTypes().Select(t => t.Name).ToHashSet();
        // No module is waiting now; one planned later names itself in its feature's list and must not exist yet.
        Assert.All(Gaps["module"], module => Assert.DoesNotContain(module, types));
    }

    [Fact]
    public void Two_contributions_for_one_key_are_refused()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Contributions.By<IEntrance, int>(_ => 0));
        Assert.Contains("serve 0", error.Message);
    }
}

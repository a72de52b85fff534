using System.Text.RegularExpressions;
using UI;

namespace GameClient.Tests.Pvp;

/// <summary>
/// The evil arena is built and kept out of reach: the root does not find its module, no opener of a menu leads to
/// its menus, and no battle mode takes its battles.
/// </summary>
public sealed partial class EvilArenaReachTests
{
    static readonly MenuType[] Menus = [MenuType.EvilArena, MenuType.EvilArenaTeam];

    const string TeamEditorRow = "EvilArenaTeam,WorldBossTeamBoard";

    [GeneratedRegex(@"\bMenuType\.EvilArena(Team)?\b")]
    private static partial Regex NamedInCode();

    [GeneratedRegex(@"\btype:\s*EvilArena(Team)?\b|^EvilArena(Team)?,", RegexOptions.Multiline)]
    private static partial Regex NamedInContent();

    [Fact]
    public void The_module_is_outside_the_find_order_and_no_battle_mode_takes_its_battles()
    {
        Assert.DoesNotContain(typeof(ModEvilArena), Client.FindOrder);
        Assert.Contains(typeof(ModArena), Client.FindOrder);
        Assert.Null(global::Battle.GameModeBase.ChooseGameMode(null!, GameMode.EvilArena));
        Assert.NotNull(global::Battle.GameModeBase.ChooseGameMode(null!, GameMode.Arena));
    }

    [Fact]
    public void No_opener_of_a_menu_leads_to_its_menus()
    {
        Assert.DoesNotContain(Contributions.Of<ITopRightEntry>(), e => Menus.Contains(e.Menu));
        Assert.DoesNotContain(TaskGoToButton.Targets.Keys, k => k.Contains("EvilArena", StringComparison.Ordinal));

        var root = Root();
        // No code, template or screen table names the menus but the team editor's: it serves the arena's team
        // menu as the boss teams' and nothing opens it.
        var code = Directory
            .EnumerateFiles(Path.Combine(root, "src", "GameClient"), "*.cs", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != nameof(EvilArenaTeamMenu) + ".cs")
            .Where(f => NamedInCode().IsMatch(File.ReadAllText(f)));
        Assert.Empty(code);
        var content = Directory
            .EnumerateFiles(Path.Combine(root, "content"), "*.*", SearchOption.AllDirectories)
            .Where(f =>
                f.EndsWith(".yaml", StringComparison.Ordinal)
                || Path.GetFileName(f) is "MenuScreens.csv" or "DialogScreens.csv"
            )
            .Where(f =>
                NamedInContent().IsMatch(File.ReadAllText(f).Replace(TeamEditorRow, "", StringComparison.Ordinal))
            )
            .Select(f => Path.GetRelativePath(root, f));
        Assert.Empty(content);
    }

    [Fact]
    public void The_team_editor_serves_the_arenas_team_menu_and_its_save_sends_nothing()
    {
        var menus = Contributions.By<IBossTeamMenu, MenuType>(m => m.Menu);
        Assert.IsType<EvilArenaTeamMenu>(menus[MenuType.EvilArenaTeam]);
        Assert.Null(menus[MenuType.EvilArenaTeam].Team);
        var saved = false;
        menus[MenuType.EvilArenaTeam].Save(new TeamInfo(), _ => saved = true);
        Assert.False(saved);
    }

    static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CorvaneHeroes.slnx")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        return dir.FullName;
    }
}

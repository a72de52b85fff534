using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// A team editor as its hero rows, slots, career tabs and flying icons see it: the shared editor, or a board that
/// edits several teams, one shown at a time, whose rows also follow the teams not shown.
/// </summary>
public interface ITeamEditor
{
    Node? MoveParent { get; }

    /// <summary>The anchors of the three slots.</summary>
    Node?[] SelectPos { get; }

    HeroIconFlyItem?[] FlyIcons { get; }

    HeroIconFlyItem? MovingIcon { get; set; }

    /// <summary>True on an editor of several teams: a hero stands in one of them at most.</summary>
    bool ManyTeams { get; }

    /// <summary>True while an icon flies into a slot or out of the shown team; only editors of several teams keep it.</summary>
    bool InMove { get; set; }

    /// <summary>Every team the editor holds; the shown one alone on the shared editor.</summary>
    IEnumerable<TeamInfo> Teams { get; }

    int AutoAddTeamMember(HeroInfo? hero);

    void AddTeamMember(int index, HeroInfo hero);

    void RemoveTeamMember(int index);

    void MemberButton(int index);

    void ShowTeamLight();

    void ShowTeamLight(int index);

    void CheckTeamHeros();

    /// <summary>Refills the list with the heroes of a career, or every hero for null.</summary>
    void SetHeroListData(CareerData? career);

    bool IsCurTeamContainHero(FightHeroData data);

    bool IsMyTeamContainHero(FightHeroData data);
}

/// <summary>The editor the controls serve: the one of the current menu, else the shared editor.</summary>
public static class TeamEditors
{
    static readonly Dictionary<MenuType, ITeamEditor> s_byMenu = [];

    public static ITeamEditor? Current =>
        MainUIController.Instance?.CurrentMenuType is { } menu && s_byMenu.TryGetValue(menu, out var editor)
            ? editor
            : FightPrepareBoard.instance;

    public static void Register(MenuType menu, ITeamEditor editor) => s_byMenu[menu] = editor;

    public static void Unregister(MenuType menu, ITeamEditor editor)
    {
        if (s_byMenu.TryGetValue(menu, out var held) && held == editor)
        {
            s_byMenu.Remove(menu);
        }
    }
}

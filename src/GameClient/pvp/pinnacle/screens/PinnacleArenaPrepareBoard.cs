using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The pinnacle attack editor: one attack team against each of the opponent's teams, wave by wave, the opponent's
/// heroes of the shown wave beside it. At the last wave the teams are saved and the fight starts.
/// </summary>
public sealed class PinnacleArenaPrepareBoard : PinnacleTeamBoard
{
    static PinnacleArenaPrepareBoard? s_instance;

    /// <summary>True while a hero icon flies into a slot or out of the shown team.</summary>
    public static bool inMove;

    /// <summary>The opponent's teams in wave order.</summary>
    [Corvane.Engine.Templates.NotField]
    public List<TeamInfo> enemyTeams = [];

    [Corvane.Engine.Templates.NotField]
    public TeamInfo? curEnemyTeam;

    /// <summary>Display rows of the shown wave's opponents.</summary>
    public FightHeroItem?[] enemyHeroItems = [];

    public Label? enemyTeamText;

    /// <summary>The line that stands in the rows when the shown wave has no opponent.</summary>
    public Node? goNoEnemy;

    public static PinnacleArenaPrepareBoard? instance => s_instance.OrNull();

    public static PinnacleArenaPrepareBoard? Instance =>
        instance
        ?? (
            s_instance = MenuRootController
                .instance?.Node.FindDeep(nameof(MenuName.PinnacleArenaPrepareBoard))
                ?.GetComponent<PinnacleArenaPrepareBoard>()
        );

    static ModPinnacleArena? Pinnacle => Client.PinnacleArena;

    static PinnacleArenaEnemy? Enemy => UIInfo.PinnacleEneemyInfo;

    protected override MenuType Menu => MenuType.PinnacleArenaPrepare;

    public override int TeamCount => enemyTeams.Count;

    protected override string LastButtonKey => "UI_PinnacleArena_StartFight";

    public override bool InMove
    {
        get => inMove;
        set => inMove = value;
    }

    protected override void OnCreated()
    {
        s_instance = this;
        base.OnCreated();
    }

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
        base.OnDestroyed();
    }

    protected override void LoadTeams()
    {
        if (Enemy is { } enemy && Pinnacle?.DefaultTeam(enemy) is { } saved)
        {
            myTeams.AddRange(saved.Values);
        }
        enemyTeams = Enemy?.TeamInfos ?? [];
        ShowTeams();
    }

    public override void SetHeroListData(CareerData? career, bool updateTeam)
    {
        PadTeams(Enemy is { } enemy ? Pinnacle?.GetTeamNumber(enemy.Ranking) ?? 0 : 0);
        base.SetHeroListData(career, updateTeam);
    }

    /// <summary>The wave's title, as the tab of wave <paramref name="index"/> selects it.</summary>
    public void SetEnemyText(int index) =>
        SetText(
            enemyTeamText,
            string.Format(
                System.Globalization.CultureInfo.InvariantCulture,
                Translator.Localize("UI_PinnacleArena_Team"),
                index + 1
            )
        );

    /// <summary>The opponents of wave <paramref name="i"/> fill the display rows from the first, without gaps.</summary>
    protected override void OnTeamShown(int i)
    {
        curEnemyTeam = i < enemyTeams.Count ? enemyTeams[i] : null;
        foreach (var row in enemyHeroItems)
        {
            row.OrNull()?.Node.SetActive(false);
        }
        var shown = false;
        foreach (var hero in curEnemyTeam?.Heros ?? [])
        {
            if (hero is not null)
            {
                SetEnemyTeamShow(hero);
                shown = true;
            }
        }
        goNoEnemy.OrNull()?.SetActive(!shown);
    }

    public void SetEnemyTeamShow(HeroInfo hero)
    {
        if (Array.Find(enemyHeroItems, r => r.Exists() && !r.Node.ActiveSelf) is not { } row)
        {
            return;
        }
        row.Node.SetActive(true);
        row.OnSetItemData(0, new FightHeroData(hero));
    }

    protected override void BeforeChecks()
    {
        if (Pinnacle?.RemainPlayTimes == 0)
        {
            Tip("Insufficient_Times");
        }
    }

    protected override void Commit()
    {
        if (Pinnacle is not { } pinnacle || Enemy is not { } enemy)
        {
            return;
        }
        var teams = new Dictionary<string, TeamInfo>();
        for (var p = 0; p < myTeams.Count; p++)
        {
            teams[p.ToString(System.Globalization.CultureInfo.InvariantCulture)] = myTeams[p];
        }
        var fielded = myTeams.ToList();
        pinnacle.SetDefaultTeam(
            teams,
            ok =>
            {
                if (!ok)
                {
                    return;
                }
                UIInfo.CanUpdateEnemyPArena = true;
                pinnacle.StartGame(fielded, enemy, null);
                AudioController.Instance?.SetAudio(AudioName.Audio_Start_Fight, false, AudioState.Play);
            }
        );
    }
}

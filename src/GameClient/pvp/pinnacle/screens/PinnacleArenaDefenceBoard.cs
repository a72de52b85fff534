using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// The pinnacle defence editor: as many teams as the player's rank fields, the teams other players fight. Edits
/// stay on the board's copies until Save; the module holds them once the server has taken them.
/// </summary>
public sealed class PinnacleArenaDefenceBoard : PinnacleTeamBoard
{
    static PinnacleArenaDefenceBoard? s_instance;

    /// <summary>True while a hero icon flies into a slot or out of the shown team.</summary>
    public static bool inMove;

    public static PinnacleArenaDefenceBoard? instance => s_instance.OrNull();

    /// <summary>The board; looked up in the loaded menu when not yet known.</summary>
    public static PinnacleArenaDefenceBoard? Instance =>
        instance
        ?? (
            s_instance = MenuRootController
                .instance?.Node.FindDeep(nameof(MenuName.PinnacleArenaDefenceBoard))
                ?.GetComponent<PinnacleArenaDefenceBoard>()
        );

    static ModPinnacleArena? Pinnacle => Client.PinnacleArena;

    protected override MenuType Menu => MenuType.PinnacleArenaDefence;

    public override int TeamCount => Pinnacle?.GetTeamNumber(Pinnacle.Ranking) ?? PinnacleLineupWire.Least;

    protected override string LastButtonKey => "UI_PinnacleArena_Save";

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

    protected override void OnEnabled()
    {
        // The rows and icons take the pinnacle's look, and no stale class of another editor shows through.
        UIInfo.FightClass = FightPrepareClass.PinnacleArenaDefence;
        base.OnEnabled();
    }

    /// <summary>
    /// T empty teams at once; the saved teams, when the module holds or receives them, in their order with absent
    /// keys closed up, then empty teams up to T.
    /// </summary>
    protected override void LoadTeams()
    {
        PadTeams(TeamCount);
        ShowTeams();
        Pinnacle?.GetDefenceTeam(ok =>
        {
            if (!ok || !Node.ActiveInHierarchy || Pinnacle?.DefenceTeam is null)
            {
                return;
            }
            myTeams = [.. Pinnacle.CopyDefenceTeam().Values];
            PadTeams(TeamCount);
            ShowTeams();
        });
    }

    protected override void Commit()
    {
        // Teams held from a better rank stay in the list, but the server takes only those the rank fields now.
        var teams = new Dictionary<int, TeamInfo>();
        for (var p = 0; p < myTeams.Count && p < TeamCount; p++)
        {
            teams[p + 1] = myTeams[p];
        }
        Pinnacle?.SetDefenceTeam(
            teams,
            ok =>
            {
                if (!ok)
                {
                    return;
                }
                Tip("UI_FIGHTPREPAREBOARD_SAVETEAM_5");
                MenuRootController.instance?.BackMenu();
            }
        );
    }
}

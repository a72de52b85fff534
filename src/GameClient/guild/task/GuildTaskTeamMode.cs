using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The heroes sent on a dispatch task: those the task admits and no other task holds, starting from its team;
/// saving starts the task and goes back to the task list once the server has it.
/// </summary>
sealed class GuildTaskTeamMode : ITeamMode
{
    bool _starting;

    public IReadOnlyList<FightPrepareClass> Classes => [FightPrepareClass.GuildTask];

    public (List<HeroInfo> Heroes, TeamInfo Team) Load()
    {
        _starting = false;
        if (GuildTaskDialog.NowInfo is not { } task)
        {
            return ([], new TeamInfo());
        }
        return (task.GetAvailableHeros(), new TeamInfo(task.Team));
    }

    public void Save(FightPrepareBoard board)
    {
        if (_starting || GuildTaskDialog.NowInfo is not { } task)
        {
            return;
        }
        if (board.teaminfo.ActualCount < task.HeroCount)
        {
            DialogRootController.instance?.ShowTipDialog(
                string.Format(
                    System.Globalization.CultureInfo.InvariantCulture,
                    Translator.Localize("LessNumberOfHero"),
                    UIData.StrColorOrange
                        + task.HeroCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
                        + UIData.StrColorEnd
                )
            );
            return;
        }
        // A second tap while the start is on its way sends nothing more.
        _starting = true;
        task.Start(
            new TeamInfo(board.teaminfo),
            ok =>
            {
                _starting = false;
                if (ok)
                {
                    MenuRootController.instance?.BackMenu();
                }
            }
        );
    }
}

/// <summary>A task's way to the guild's dispatch tasks, on the fixed tab.</summary>
sealed class GuildTaskGoTo : ITaskGoTo
{
    public string Target => "GuildTaskDialog";

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        GuildTaskButton.Open();
        return true;
    }
}

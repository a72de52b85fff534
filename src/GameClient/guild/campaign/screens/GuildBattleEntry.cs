using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The way into the guild campaign, from the board's button and from a task: the guild's state is fetched first;
/// with none open an elder chooses a difficulty, with a chapter cleared perfectly an elder may open a new one, and
/// everyone else enters the chapter map.
/// </summary>
static class GuildBattleEntry
{
    public static void Open() =>
        Client.Campaign?.GetTeamCampaignProgress(ok =>
        {
            if (ok)
            {
                Continue();
            }
        });

    static void Continue()
    {
        var chapter = Client.Campaign?.CurrentGuildChapter;
        var elder = (Client.Me?.Guild?.MyDuty ?? GuildDuty.None) >= GuildDuty.Elder;
        if (chapter is not { isBattleOpen: true })
        {
            if (elder)
            {
                DialogRootController.instance?.ShowDialog(DialogType.GuildBattleDiff, false);
            }
            else
            {
                DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GUILDBATTLEBUTTON_ONCLICK_1"));
            }
            return;
        }
        if (!chapter.CampResetEnable || !elder)
        {
            Enter();
            return;
        }
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            Translator.Localize("UI_GUILDBATTLEBUTTON_ONCLICK"),
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                DialogRootController.instance?.ShowDialog(DialogType.GuildBattleDiff, false);
            },
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                Enter();
            },
            2,
            null,
            null
        );
    }

    /// <summary>The chapter map on the guild's tab, no level remembered.</summary>
    public static void Enter()
    {
        AudioController.Instance?.SetAudio(AudioName.Audio_Normal_Button, false, AudioState.Play);
        UIInfo.BattleLevel = null;
        UIInfo.ShowChapterType = CampaignType.Team;
        BackGroundMovement.instance?.HideTipObject();
        MenuRootController.instance?.ShowMenu(MenuType.Adventure, false, 1);
    }
}

/// <summary>A task's way into the guild campaign, as the board's button leads.</summary>
sealed class GuildCampaignGoTo : ITaskGoTo
{
    public string Target => "AdventureLevelBoard";

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        GuildBattleEntry.Open();
        return true;
    }
}

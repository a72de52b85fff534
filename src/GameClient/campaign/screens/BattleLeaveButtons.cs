using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Leaves the battle to try the level again: back to the level's information. Shown in a campaign battle while the
/// level can be played again today, tested when the button is first shown. Hidden, it leaves its column, so that
/// the buttons below close up; the battle's boards and dialogs are made anew for each battle, and within one the
/// answer stays the same.
/// </summary>
public sealed class BackToLevelInfoButton : Component, IPointerClick
{
    bool shown;

    protected override void OnEnabled()
    {
        if (Node.GetComponent<Widget>() is null)
        {
            shown = true;
            return;
        }
        shown =
            Client.Game is { Mode: GameMode.Campaign, MapInfo: CampaignInfo level }
                && (level.Data?.CampaignType != CampaignType.Elite || level.RemainPlayTimes >= 1)
            || Client.Game is { Mode: GameMode.Trial, MapInfo: TrialInfo { CanEnter: true } };
        if (!shown)
        {
            Node.SetActive(false);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (!shown)
        {
            return;
        }
        if (
            MainUIController.Instance?.CurrentDialogType == DialogType.Pause
            && Client.Game?.Mode is GameMode.Arena or GameMode.Glory or GameMode.GuildAcross or GameMode.Mine
        )
        {
            // Leaving these fights gives the win away, so it is asked first and counts as a defeat.
            DialogRootController.instance?.ShowDialog(
                DialogType.Notice,
                Translator.Localize("UI_BACKTOLEVELINFOBUTTON_ONCLICK"),
                () =>
                {
                    Client.Game?.GameFail();
                    DialogRootController.instance?.CloseAllDialog();
                },
                null,
                2,
                null,
                null
            );
            return;
        }
        MainUIController.Instance?.ExitGame(UIBackType.Retry, null);
    }
}

/// <summary>Leaves the battle for the map the level was chosen on, or the menu its mode came from, and says which.</summary>
public sealed class BackToMapBoardButton : Component, IPointerClick
{
    protected override void OnEnabled()
    {
        if (Client.Game?.MapInfo?.BackToMapText is { } key && Node.Find("label")?.GetComponent<Label>() is { } label)
        {
            label.Text = Translator.Localize(key);
        }
    }

    public void OnClick(in PointerEvent e) => MainUIController.Instance?.ExitGame(UIBackType.Back, null);
}

/// <summary>
/// Leaves the battle for the main menu. The modes that take every way out of their battles back to their own page
/// (the arenas, the brawl, the bosses) are left through it and then the main menu shown, so that this way is never
/// the same as the one back to the mode's page.
/// </summary>
public sealed class BackToMainButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) =>
        MainUIController.Instance?.ExitGame(
            UIBackType.Main,
            Client.Game?.Mode
                is GameMode.Campaign
                    or GameMode.Trial
                    or GameMode.None
                    or GameMode.Tutorial
                    or GameMode.EvilArena
                ? null
                : new MainUIType(MenuType.Main)
        );
}

/// <summary>
/// Leaves a campaign battle for the next level's information; shown only while that level can be entered, which
/// is tested each time the button is shown. Without one it leaves its row, so that the ways that stay are laid out
/// centred.
/// </summary>
public sealed class BackToNextLevelInfoButton : Component, IPointerClick
{
    CampaignInfo? next;

    protected override void OnEnabled()
    {
        if (Node.GetComponent<Widget>() is null)
        {
            next = null;
            return;
        }
        // A guild's team chapter is fought one shared level at a time: there is no next level to move on to.
        next =
            Client.Game is { Mode: GameMode.Campaign, MapInfo: CampaignInfo level }
            && level.Data?.CampaignType != CampaignType.Team
                ? level.NextCampaign is { CanEnter: true } found
                    ? found
                    : null
                : null;
        if (next is null)
        {
            Node.SetActive(false);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (next is not { CanEnter: true })
        {
            return;
        }
        UIInfo.BattleLevel = next;
        MainUIController.Instance?.ExitGame(UIBackType.Next, null);
    }
}

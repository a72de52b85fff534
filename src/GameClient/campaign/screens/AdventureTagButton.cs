/*
 * Keeps the chapter map's tabs in step with UIInfo.ShowChapterType, the type they all share. Live
 * tabs register themselves in a static list, and drawing one as selected through SetGOActive
 * deselects the others in that list. Enabling a tab redraws it from the shared type and, on a
 * match, fills the board. A click checks the mode's unlock state first, and the team tab also
 * waits for the guild's progress before it switches.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>A mode tab of the chapter map: normal, elite or the guild team campaign.</summary>
public sealed class AdventureTagButton : Component, IPointerClick
{
    public static readonly List<AdventureTagButton> tagButtonList = [];

    public CampaignType type;
    public List<Node> goActive = [];
    public List<Node> goDisactive = [];

    bool isSelected;

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            if (isSelected == value)
            {
                return;
            }
            isSelected = value;
            SetGOActive(value);
        }
    }

    protected override void OnCreated() => tagButtonList.Add(this);

    protected override void OnDestroyed() => tagButtonList.Remove(this);

    protected override void OnEnabled() => Refresh();

    /// <summary>Selected when the shown type is this tab's, which then fills the board.</summary>
    public void Refresh()
    {
        if (UIInfo.ShowChapterType != type)
        {
            IsSelected = false;
            // The setter returns early when the tab was already unselected, as on its first
            // showing, so the nodes and toggle are set here directly.
            SetGOActive(false);
            return;
        }
        IsSelected = true;
        SetGOActive(true);
        if (Client.Campaign is { } campaign)
        {
            AdventureBoard.instance?.SetAdventureData(campaign.GetAllChapters(type), type);
        }
    }

    /// <summary>
    /// Turning a tab on writes the shared type and clears the others through IsSelected, which
    /// calls this method again with false. That path changes only the tab's own toggle and nodes,
    /// so the recursion ends after one step.
    /// </summary>
    public void SetGOActive(bool selected)
    {
        if (selected)
        {
            UIInfo.ShowChapterType = type;
            foreach (var other in tagButtonList)
            {
                if (other != this)
                {
                    other.IsSelected = false;
                }
            }
        }
        // The shared tab draws itself selected through its toggle.
        if (Node.GetComponent<Toggle>() is { } toggle && toggle.Value != selected)
        {
            toggle.Set(selected, false);
        }
        foreach (var node in goActive)
        {
            if (node.ActiveSelf != selected)
            {
                node.SetActive(selected);
            }
        }
        foreach (var node in goDisactive)
        {
            if (node.ActiveSelf == selected)
            {
                node.SetActive(!selected);
            }
        }
    }

    // The shared tab switched its toggle on the touch; a refused tab gives the selection back.
    static void RestoreTabs()
    {
        foreach (var tab in tagButtonList)
        {
            // Goes by the shared type, not by isSelected: when elite is refused while normal is
            // shown, normal is drawn on and elite off.
            tab.SetGOActive(tab.type == UIInfo.ShowChapterType);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (Client.Campaign is not { } campaign)
        {
            return;
        }
        if (campaign.GetFunc(type) is { Unlocked: false } func)
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
            RestoreTabs();
            return;
        }
        if (IsSelected)
        {
            // A touch can flip the toggle of the tab already shown, so it is drawn selected again
            // without reloading the board.
            SetGOActive(true);
            return;
        }
        if (type == CampaignType.Team)
        {
            // The selection stays with the tab shown until the guild's progress says its chapter is open.
            RestoreTabs();
            campaign.GetTeamCampaignProgress(ok =>
            {
                if (!ok)
                {
                    return;
                }
                // A missing guild chapter is refused in the same way as one whose battle is not
                // open.
                if (campaign.CurrentGuildChapter is not { isBattleOpen: true })
                {
                    DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_ADVENTURETAGBUTTON_ONCLICK"));
                    return;
                }
                AudioController.Instance?.SetAudio(AudioName.Audio_Normal_Button, false, AudioState.Play);
                UIInfo.BattleLevel = null;
                UIInfo.ShowChapterType = CampaignType.Team;
                AdventureBoard.instance?.starCountTask.OrNull()?.ShowGuildBattleBoxReward();
                IsSelected = true;
                AdventureBoard.instance?.SetAdventureData(campaign.GetAllChapters(type), type);
            });
            return;
        }
        UIInfo.ShowChapterType = type;
        AdventureBoard.instance?.starCountTask.OrNull()?.ShowBoxReward();
        IsSelected = true;
        UIInfo.BattleLevel = null;
        AdventureBoard.instance?.SetAdventureData(campaign.GetAllChapters(type), type);
    }
}

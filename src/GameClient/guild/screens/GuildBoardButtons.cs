using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The test the guild board's manager buttons share: an elder or above of the player's own loaded guild.</summary>
static class GuildManagerTest
{
    public static GuildOperationState State()
    {
        var mine = Client.Me?.Guild;
        return ModGuild.CheckOperationState(
            GuildOperationState.NotMyGuild,
            new object?[] { mine },
            GuildOperationState.NeedGuildInfo,
            new object?[] { mine },
            GuildOperationState.RequireHigherDuty,
            new object?[] { mine, GuildDuty.Elder }
        );
    }

    /// <summary>Opens the dialog for a manager, or says why not.</summary>
    public static void Open(DialogType dialog)
    {
        var state = State();
        if (state != GuildOperationState.OK)
        {
            GuildCallBackMsg.ShowCallBack(state);
            return;
        }
        DialogRootController.instance?.ShowDialog(dialog, false);
    }
}

/// <summary>Opens the notice editor for a manager.</summary>
public sealed class GuildChangeNoticeButton : Component
{
    public void OnClick() => GuildManagerTest.Open(DialogType.GuildModifyAnn);
}

/// <summary>Opens the join requests for a manager; its red dot shows waiting requests to those who may answer them.</summary>
public sealed class GuildRequestListButton : Component
{
    public Node? redPoint;

    readonly Action<bool> _onChange;

    NotifyMark? _followed;

    public GuildRequestListButton() => _onChange = SetRedPoint;

    protected override void OnEnabled()
    {
        _followed = Client.Guild?.NewRequestMark;
        _followed?.OnChange += _onChange;
    }

    protected override void OnDisabled()
    {
        _followed?.OnChange -= _onChange;
        _followed = null;
    }

    public void SetRedPoint(bool lit) =>
        redPoint.OrNull()?.SetActive(lit && GuildManagerTest.State() == GuildOperationState.OK);

    public void OnClick() => GuildManagerTest.Open(DialogType.GuildApplyRecord);
}

/// <summary>The daily guild reward, with its red dot until today's is taken.</summary>
public sealed class GuildRewardButton : Component
{
    public Node? redPoint;

    protected override void OnEnabled() =>
        redPoint.OrNull()?.SetActive(Client.Me?.Guild is { TodayGetGuildReward: false });

    public void OnClick()
    {
        if (Client.Me?.Guild is not { } guild)
        {
            GuildCallBackMsg.ShowCallBack(GuildOperationState.NotMyGuild);
            return;
        }
        guild.GetDailyReward(
            (state, rewards) =>
            {
                if (state != GuildOperationState.OK)
                {
                    GuildCallBackMsg.ShowCallBack(state);
                    return;
                }
                redPoint.OrNull()?.SetActive(false);
                UIInfo.ShowRewardItemInfoList = rewards ?? [];
                UIInfo.GetItemDialogTitle = Translator.Localize("UI_FRIENDLISTITEM_GETSTAMINABUTTON");
                DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
            }
        );
    }
}

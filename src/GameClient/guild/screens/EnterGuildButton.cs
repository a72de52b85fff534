using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>Leads into the guild: the top dialog closes, the guild is fetched, then the guild menu opens, or the
/// guild entry menu without a guild.</summary>
public sealed class EnterGuildButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        DialogRootController.instance?.CloseDialog();
        Client.Guild?.GetMyGuildInfo(state =>
        {
            if (state != GuildOperationState.OK)
            {
                GuildCallBackMsg.ShowCallBack(state);
                return;
            }
            MenuRootController.instance?.ShowMenu(
                Client.Me?.Guild is not null ? MenuType.Guild : MenuType.GuildEnter,
                false,
                1
            );
        });
    }
}

/// <summary>Opens this week's prestige ranking of the members.</summary>
public sealed class ShowGuildLogButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => DialogRootController.instance?.ShowDialog(DialogType.GuildLog, false);
}

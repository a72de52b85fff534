using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The way into the guild: the guild is fetched first, then the guild menu opens, or the entry menu without one.</summary>
public sealed class GuildButton : Component
{
    public Sprite? sprIcon;

    protected override void OnEnabled() => SetButtonEnable(true);

    public void SetButtonEnable(bool enabled) => sprIcon.OrNull()?.Color = enabled ? Color.White : UIData.Gray;

    public void OnClick() => Open();

    /// <summary>Fetches the player's guild and opens the menu that fits.</summary>
    public static void Open() =>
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

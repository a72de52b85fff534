using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The managers' member list: the count over the limit and a row a member, filled once the dialog has
/// opened, and again when a dialog over it closes: a duty changed there is refetched with the guild, and a row of
/// the member as he was would offer the same change again.</summary>
public sealed class GuildMemberManageDialog : Component
{
    public AdvenceListContent? scrollContent;
    public Label? labAmount;
    public UIEffectDialog? effect;

    readonly Action _update;
    readonly OnChangeMenu _onBack;

    public GuildMemberManageDialog()
    {
        _update = UpdateGuildList;
        _onBack = OnBack;
    }

    protected override void OnEnabled()
    {
        if (effect.Exists())
        {
            effect.onDone += _update;
        }
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
    }

    protected override void OnDisabled()
    {
        if (effect.Exists())
        {
            effect.onDone -= _update;
        }
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack -= _onBack;
        }
        scrollContent.OrNull()?.ClearData();
    }

    void OnBack(MainUIType last, MainUIType now)
    {
        if (now.dialog == DialogType.GuildMemberManage)
        {
            UpdateGuildList();
        }
    }

    public void UpdateGuildList()
    {
        if (Client.Me?.Guild is not { } guild)
        {
            return;
        }
        labAmount.OrNull()?.Text = GuildTexts.Ratio(guild.CurrentMembers, guild.MembersLimit);
        SetItemListInfo(guild.GetMemberList());
    }

    public void SetItemListInfo(List<GuildPlayer> members) => scrollContent.OrNull()?.setData(members, false);
}

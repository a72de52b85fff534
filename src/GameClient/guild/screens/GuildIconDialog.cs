/*
 * Fills the picker from UIInfo.ShowSpriteData on enabling and clears it on disabling. The opener
 * must set that list first; a null list gives an empty picker, and null entries are dropped so
 * that they take no row.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The badges a guild may take, the current one marked; a tap chooses one.</summary>
public sealed class GuildIconDialog : Component
{
    public static GuildIconDialog? instance;

    public AdvenceListContent? scrollContent;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled() => SetHeadListData();

    protected override void OnDisabled() => scrollContent.OrNull()?.ClearData();

    public void SetHeadListData() =>
        scrollContent.OrNull()?.setData((UIInfo.ShowSpriteData ?? []).Where(s => s is not null).ToList());
}

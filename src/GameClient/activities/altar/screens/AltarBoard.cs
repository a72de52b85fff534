using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The altar menu's board: one row per altar the module lists, the limited altar inside its show window.</summary>
public sealed class AltarBoard : Component
{
    public AdvenceListContent? panel;

    protected override void OnEnabled() => Init();

    protected override void OnDisabled() => panel?.ClearData();

    protected override void OnDestroyed() => AltarButton.ForgetBoard();

    public void Init()
    {
        if (Client.Altar is { } altars && panel.Exists())
        {
            panel.setData(altars.GetSortedAltars());
        }
    }
}

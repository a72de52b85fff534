using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using UI;

namespace GameClient;

/// <summary>The start page's server plate: the chosen server, and a tap fetches the list and opens it.</summary>
public sealed class SelectServerButton : Component, IPointerClick
{
    public Label? labName;
    public Label? labTag;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        var server = Client.Network?.NowServer;
        if (labName.Exists())
        {
            labName!.Text = server is null ? Translator.Localize("UI_SELECTSERVERBUTTON_ONENABLE_1") : server.Name;
        }
        if (labTag.Exists())
        {
            labTag!.Text = server?.Tag ?? "";
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (Client.Network is not { } network)
        {
            return;
        }
        network.ShowWaiting();
        network.FetchServerList(success =>
        {
            network.CloseWaiting();
            if (success)
            {
                LoadRootController.instance?.ShowLoad(LoadType.ServerList, true);
            }
        });
    }
}

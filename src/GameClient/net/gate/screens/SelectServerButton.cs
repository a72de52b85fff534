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

    // The name stands above the tag; without a tag it takes the plate's middle beside the lamp and "Change".
    float _nameY;

    protected override void OnCreated() => _nameY = labName.Exists() ? labName!.Node.LocalPosition.Y : 0f;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        var server = Client.Network?.NowServer;
        var tag = server?.Tag ?? "";
        if (labName.Exists())
        {
            labName!.Text = server is null ? Translator.Localize("UI_SELECTSERVERBUTTON_ONENABLE_1") : server.Name;
            var at = labName.Node.LocalPosition;
            labName.Node.LocalPosition = at with { Y = tag.Length == 0 ? 0f : _nameY };
        }
        if (labTag.Exists())
        {
            labTag!.Text = tag;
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

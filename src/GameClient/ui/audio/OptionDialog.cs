using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The options dialog. It only stacks its buttons in a column, closing up the rows of buttons that a build or a
/// language hides; each button does its own work.
/// </summary>
public sealed class OptionDialog : Component
{
    public List<Widget> buttons = [];
    public float cellHeight;

    protected override void OnEnabled() => SetData();

    public void SetData()
    {
        var n = 0;
        foreach (var button in buttons)
        {
            if (!button.Exists() || !button.Node.ActiveSelf || button.Alpha == 0f)
            {
                continue;
            }
            var at = button.Node.LocalPosition;
            button.Node.LocalPosition = new Vector3(at.X, -cellHeight * n, at.Z);
            n++;
        }
    }

    /// <summary>The server list, fetched afresh from the gate; the template's server button calls it.</summary>
    public void ShowServerList()
    {
        if (GameClient.Client.Network is not { } network)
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

/*
 * Fills the VIP level-up dialog each time it is enabled: the player's level goes into its label,
 * and the description of the VIP entry picked by UIInfo.ShowVIPIndex is split into rows. Disabling
 * destroys the rows, so the next opening starts from an empty table.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The VIP level just reached and its privileges, one row a line of the level's description after its first.</summary>
public sealed class VIPUpDialog : Component
{
    /// <summary>The row template.</summary>
    public ListItemName item = ListItemName.VIPInfoItem;
    public Table? table;
    public ScrollBar? bar;
    public Label? labNowLv;

    protected override void OnEnabled()
    {
        labNowLv.OrNull()?.Text = (Client.Me?.VIPLevel.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        var description = Client.VIP?.VIPList.GetValueOrDefault(UIInfo.ShowVIPIndex)?.Description ?? "";
        var lines = description.Split('\n');
        for (var k = 1; k < lines.Length; k++)
        {
            AddItem(k + 1, lines[k]);
        }
        table.OrNull()?.Reposition();
        bar.OrNull()?.Value = 0f;
    }

    protected override void OnDisabled() => ClearTable();

    public void AddItem(int index, string text)
    {
        if (!table.Exists() || MainUIController.LoadMenuAsObject(item.ToString()) is not { } template)
        {
            return;
        }
        var row = template.Instantiate(table.Node);
        row.LocalScale = System.Numerics.Vector3.One;
        row.GetComponent<VIPInfoItem>()?.SetInfo(index, text);
    }

    public void ClearTable()
    {
        if (!table.Exists())
        {
            return;
        }
        // The copied list keeps the loop independent of the children that Destroy removes.
        foreach (var child in table.Node.Children.ToList())
        {
            child.Destroy();
        }
    }
}

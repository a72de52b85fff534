using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using UI;

namespace GameClient;

/// <summary>
/// A row naming a stretch of servers by their places in the gate's list ("001--050"); a tap shows them in the
/// server list, and the row lights while its stretch is the one shown.
/// </summary>
public sealed class ServerSectionItem : BaseListItem, IPointerClick
{
    public Label? labSectionName;

    public List<ServerInfo>? data;

    /// <summary>The highlight, faded in while this row's servers are shown.</summary>
    public Sprite? selected;

    public float smoothTime = 0.1f;

    public float targetAlpha;

    public float currentSpeed;

    public override void OnSetItemData(int index, object? rowData)
    {
        base.OnSetItemData(index, rowData);
        if (rowData is not List<ServerInfo> servers || ReferenceEquals(servers, data))
        {
            return;
        }
        data = servers;
        if (labSectionName.Exists())
        {
            labSectionName!.Text = SectionName(servers);
        }
    }

    /// <summary>The first and the last server's places, counted from 1, in three digits.</summary>
    public static string SectionName(IEnumerable<ServerInfo?> servers)
    {
        var first = servers.FirstOrDefault(s => s is not null);
        var last = servers.LastOrDefault(s => s is not null);
        return first is null || last is null
            ? ""
            : (first.Index + 1).ToString("000", CultureInfo.InvariantCulture)
                + "--"
                + (last.Index + 1).ToString("000", CultureInfo.InvariantCulture);
    }

    public void OnClick(in PointerEvent e)
    {
        if (data is not null)
        {
            ServerList.Instance?.SetServerListData(data);
        }
    }

    protected override void OnFrame()
    {
        if (!selected.Exists())
        {
            return;
        }
        targetAlpha = data is not null && ReferenceEquals(ServerList.Instance?.nowSection, data) ? 1f : 0f;
        selected!.Alpha = Mathx.SmoothDamp(
            selected.Alpha,
            targetAlpha,
            ref currentSpeed,
            smoothTime,
            Time.UnscaledDeltaTime
        );
    }
}

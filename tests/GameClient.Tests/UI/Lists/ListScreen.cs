using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.UI.Lists;

/// <summary>A row that records what the list binds it to.</summary>
public sealed class ListTestRow : BaseListItem
{
    public object? Data;
    public int Refreshed;
    public int Stopped;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        Data = data;
    }

    public override void RefreshData() => Refreshed++;

    public override void OnStopedList() => Stopped++;
}

/// <summary>The same, made from another template, for swapping the row template.</summary>
public sealed class ListOtherRow : BaseListItem;

/// <summary>
/// A recycling list under a clipping scroll view whose window is <c>clipHeight</c> (vertical) or <c>clipWidth</c>
/// (horizontal) long and starts at the list's origin. Rows are made from <c>HeroIconItem</c> (a
/// <see cref="ListTestRow"/>) or <c>SectionItem</c> (a <see cref="ListOtherRow"/>), one cell in size.
/// </summary>
sealed class ListScreen : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    readonly ClientWorld _client;

    public ListScreen(
        float cell = 10f,
        float window = 60f,
        ListDirection direction = ListDirection.Vertical,
        int rowCount = 1,
        bool active = true,
        bool centred = false
    )
    {
        var size = cell.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Rows hang from their top left corner, or, centred, stick out above the list's origin.
        var pivot = centred ? "[0.5, 0.5]" : "[0, 1]";
        var sprite = $"Sprite: {{ width: {size}, height: {size}, pivot: {pivot} }}\n";
        _client = ClientWorld.Built(
            new Dictionary<string, string>
            {
                ["update/ui/HeroIconItem.yaml"] = "with: ListTestRow\n" + sprite,
                ["update/ui/SectionItem.yaml"] = "with: ListOtherRow\n" + sprite,
                ["update/ui/SplitLine.yaml"] = "with: ListTestRow\n",
            }
        );
        var vertical = direction == ListDirection.Vertical;
        View = new Node("View");
        Panel = View.AddComponent<Panel>();
        Panel.Clipping = centred ? Clipping.Soft : Clipping.Hard;
        // Soft edges keep the content in from the window's ends, which moves its start further.
        Panel.ClipSoftness = centred ? new Vector2(20f, 20f) : Vector2.Zero;
        // The window's top left corner is the list's origin.
        Panel.BaseClipRegion = vertical
            ? new Vector4(100f, -window / 2f, 200f, window)
            : new Vector4(window / 2f, -100f, window, 200f);
        Scroll = View.AddComponent<ScrollView>();
        Scroll.Movement = vertical ? ScrollMovement.Vertical : ScrollMovement.Horizontal;
        var listNode = new Node("List");
        listNode.SetParent(View, keepWorldPose: false);
        List = listNode.AddComponent<AdvenceListContent>();
        List.item = ListItemName.HeroIconItem;
        List.listDirection = direction;
        List.cellHeight = cell;
        List.cellWidth = cell;
        List.rowCount = rowCount;
        View.SetActive(active);
        World.Scenes.Active.AddRoot(View);
    }

    public World World => _client.World;

    public Node View { get; }

    public Panel Panel { get; }

    public ScrollView Scroll { get; }

    public AdvenceListContent List { get; }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            _client.Clock.Advance(FrameSeconds);
            World.Step();
        }
    }

    public void Seconds(double seconds) => Frame((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>Steps until the fill is complete, and two frames more for its completion callbacks.</summary>
    public void Fill(double seconds = 30)
    {
        for (var t = 0.0; t < seconds && !List.IsReady; t += FrameSeconds)
        {
            Frame();
        }
        Assert.True(List.IsReady, "the fill did not complete");
        Frame(3);
    }

    public List<ListTestRow> Rows => [.. List.getItemList().Cast<ListTestRow>()];

    public static List<object?> Numbers(int count) => [.. Enumerable.Range(0, count).Select(i => (object?)i)];

    public void Dispose() => _client.Dispose();
}

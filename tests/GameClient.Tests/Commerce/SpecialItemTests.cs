/*
 * Drives one `SpecialItem` row by hand, without the dialog around it. `Row` builds the node tree
 * and wires the row's public fields, then each test binds an `ActivityInfo` and reads the results
 * from the label, the dot's active state or the title's scale. Mark changes are asserted with no
 * world step in between, so the row has to react within the `ChangeNotify` call itself.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.Commerce;

/// <summary>A special-sale tab: its activity's title, the red dot that follows the activity, the grown title of the tab that is on.</summary>
[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class SpecialItemTests : IDisposable
{
    readonly ClientWorld _world = ClientWorld.Built(new Dictionary<string, string>());

    public void Dispose()
    {
        // Destroying a root changes the collection being walked, so the loop runs over a copy.
        foreach (var root in _world.World.Scenes.Active.Roots.ToList())
        {
            root.DestroyImmediate();
        }
        _world.Dispose();
    }

    SpecialItem Row()
    {
        var node = _world.World.CreateNode("row");
        var title = new Node("labTitle");
        title.SetParent(node, keepWorldPose: false);
        var dot = new Node("dot");
        dot.SetParent(node, keepWorldPose: false);
        var row = node.AddComponent<SpecialItem>();
        row.labTitle = title.AddComponent<Label>();
        row.sprRedPoint = dot.AddComponent<Sprite>();
        row.toggle = node.AddComponent<Toggle>();
        // The step comes after the fields are assigned, so whatever the row does in its first
        // frame finds its label, dot and toggle in place.
        _world.World.Step();
        return row;
    }

    [Fact]
    public void A_bound_row_shows_the_title_and_follows_its_activitys_mark_until_it_is_hidden()
    {
        var row = Row();
        var sale = new ActivityInfo { ID = 7, Title = "Weekend Sale" };
        sale.NotifyMark.ChangeNotify(true);
        row.OnSetItemData(0, sale);
        // A lit mark shows as soon as the row is bound.
        Assert.True(row.sprRedPoint!.Node.ActiveSelf);
        Assert.Equal("Weekend Sale", row.labTitle!.Text);
        Assert.Same(sale, row.notice);

        sale.NotifyMark.ChangeNotify(false);
        Assert.False(row.sprRedPoint.Node.ActiveSelf);

        // Bound to another activity, the row no longer hears the first one.
        var other = new ActivityInfo { ID = 8, Title = "Festival Sale" };
        // Assigning `notice` directly, not through `OnSetItemData`, shows that the setter itself
        // moves the subscription.
        row.notice = other;
        sale.NotifyMark.ChangeNotify(true);
        Assert.False(row.sprRedPoint.Node.ActiveSelf);

        // Hidden, it hears none.
        row.Node.SetActive(false);
        other.NotifyMark.ChangeNotify(true);
        Assert.False(row.sprRedPoint.Node.ActiveSelf);
    }

    [Fact]
    public void The_title_grows_while_the_tab_is_on_and_a_row_without_an_activity_logs_and_keeps_its_text()
    {
        var row = Row();
        var normal = row.labTitle!.Node.LocalScale;
        row.OnSetItemData(0, new ActivityInfo { ID = 1, Title = "Sale" });
        row.toggle!.Set(true, notify: true);
        // The factor applies to the scale read before the toggle: 1 becomes 1.1, and switching off
        // must restore the exact starting value.
        Assert.Equal(normal * 1.1f, row.labTitle.Node.LocalScale);
        row.toggle.Set(false, notify: true);
        Assert.Equal(normal, row.labTitle.Node.LocalScale);

        using var log = new LogCapture("======= 无公告信息 ======");
        // A null activity logs one error and returns with the earlier title, "Sale", still shown.
        row.SetItemData(null);
        Assert.Single(log.Errors);
        Assert.Equal("Sale", row.labTitle.Text);
    }
}

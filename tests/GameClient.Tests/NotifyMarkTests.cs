/*
 * Exercises the tree of notification marks, where a lit child adds one to its parent's count and a
 * mark with lit children is itself lit. Changes travel up through SetParentNotify links, and
 * OnChange handlers report them.
 */
namespace GameClient.Tests;

public sealed class NotifyMarkTests
{
    [Fact]
    public void A_lit_leaf_lights_every_mark_above_it_root_first()
    {
        var (root, parent, mid, leaf) = (new NotifyMark(), new NotifyMark(), new NotifyMark(), new NotifyMark());
        parent.SetParentNotify(root);
        mid.SetParentNotify(parent);
        leaf.SetParentNotify(mid);
        var calls = new List<string>();
        foreach (var (mark, name) in new[] { (root, "root"), (parent, "parent"), (mid, "mid"), (leaf, "leaf") })
        {
            mark.OnChange += lit => calls.Add($"{name}:{lit}");
        }
        // Subscribing calls the handler at once with the current state, so those four first calls
        // are dropped.
        calls.Clear();

        leaf.ChangeNotify(true);
        Assert.Equal(["root:True", "parent:True", "mid:True", "leaf:True"], calls);
        leaf.ChangeNotify(true);
        // Setting the value a mark already has raises no event, so the count stays at four.
        Assert.Equal(4, calls.Count);

        leaf.ChangeNotify(false);
        Assert.False(root);
        Assert.Equal(0, root.SubNotifyCount);
    }

    [Fact]
    public void A_parent_stays_lit_while_any_child_is_and_moving_a_lit_child_moves_its_share()
    {
        var (p, q, a, b) = (new NotifyMark(), new NotifyMark(), new NotifyMark(), new NotifyMark());
        a.SetParentNotify(p);
        b.SetParentNotify(p);
        a.ChangeNotify(true);
        b.ChangeNotify(true);
        a.ChangeNotify(false);
        Assert.True(p);

        b.SetParentNotify(q);
        Assert.False(p);
        Assert.True(q);
        // An unlit child brings no share: q still counts only b.
        a.SetParentNotify(q);
        Assert.Equal(1, q.SubNotifyCount);
        b.SetParentNotify(null);
        Assert.False(q);
        NotifyMark? none = null;
        // The conversion to bool accepts null and gives false.
        Assert.False(none);
    }

    [Fact]
    public void A_new_handler_hears_the_current_state_and_clean_sub_forgets_the_children()
    {
        var (parent, a, b) = (new NotifyMark(), new NotifyMark(), new NotifyMark());
        a.SetParentNotify(parent);
        b.SetParentNotify(parent);
        a.ChangeNotify(true);
        var heard = new List<bool>();
        parent.OnChange += heard.Add;
        Assert.Equal([true], heard);

        parent.CleanSub();
        Assert.False(parent);
        Assert.Equal(0, parent.SubNotifyCount);
        a.ChangeNotify(false);
        // CleanSub zeroes the count but the children keep their parent link. When a goes dark it
        // still takes one away, giving -1, and b lighting only brings that back to 0, so the
        // parent stays dark.
        Assert.Equal(-1, parent.SubNotifyCount);
        b.ChangeNotify(true);
        Assert.False(parent);
        b.ChangeNotify(false);
        parent.Reset();
        a.ChangeNotify(true);
        // The false came from CleanSub; lighting a after Reset adds nothing.
        Assert.Equal([true, false], heard);
    }
}

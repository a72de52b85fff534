/*
 * Drives a ring of items that turns about a centre node, by drags, flicks, arrow steps and direct
 * jumps. The constructor builds the world, the controller and its centre for each test; Ring adds
 * items under the centre, and each joins the static RotateItem.rList when it initialises. Tests
 * then call the controller's input methods, let Glide run frames until the turn has ended, and
 * compare the centre's angle with the frontRot of the item expected in front.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using GameClient;
using UI;

namespace GameClient.Tests.UI.Effects;

[Collection(Core.ClientCollection.Name)]
public sealed class CarouselTests : IDisposable
{
    readonly Screens _s = new();
    readonly Node _center = new("Center");
    readonly RotateController _ring;

    public CarouselTests()
    {
        // The list is static and outlives a test. Items left over from another test would count as
        // members of this ring, so it is emptied here and again in Dispose.
        RotateItem.rList.Clear();
        var owner = new Node("Carousel");
        _ring = owner.AddComponent<RotateController>();
        _ring.center = _center;
        _center.SetParent(owner, keepWorldPose: false);
        _s.World.Scenes.Active.AddRoot(owner);
    }

    public void Dispose()
    {
        RotateItem.rList.Clear();
        _s.Dispose();
    }

    /// <summary>Items evenly spaced round the ring, the first one at the front (z = −1).</summary>
    List<RotateItem> Ring(int count)
    {
        var items = new List<RotateItem>();
        for (var i = 0; i < count; i++)
        {
            var node = new Node("item" + i);
            node.SetParent(_center, keepWorldPose: false);
            // With four items, index 1 is at 90°, which gives (-1, 0, 0), left of the centre; its
            // frontRot is then 270°.
            var angle = i * 2f * MathF.PI / count;
            node.LocalPosition = new Vector3(-MathF.Sin(angle), 0f, -MathF.Cos(angle));
            var item = node.AddComponent<RotateItem>();
            item.Center = _center;
            // Comes after the position and the centre are set, because the turn that brings the
            // item forward is worked out from them.
            item.Init();
            items.Add(item);
        }
        return items;
    }

    /// <summary>
    /// The items are children of the centre, so this one angle, in degrees, is the turn of the
    /// whole ring.
    /// </summary>
    float Angle => Rotations.ToEuler(_center.LocalRotation).Y;

    void Pointer(float x) => _s.World.Input.MovePointer(new Vector2(x, 300f));

    void Glide()
    {
        // Either flag means a turn is still under way. The cap of 120 frames makes a glide that
        // never ends fail the assertion instead of hanging the run.
        for (var i = 0; i < 120 && (_ring.doCheck || _ring.doNext); i++)
        {
            _s.Frame();
        }
        Assert.False(_ring.doCheck || _ring.doNext, "still gliding");
    }

    [Fact]
    public void Items_know_the_turn_that_brings_them_forward_and_sort_from_the_front()
    {
        var items = Ring(4);
        Assert.Equal([0f, 270f, 180f, 90f], items.Select(i => MathF.Round(i.frontRot.Y, 3)));
        Assert.Equal(1f, items[0].r, 4);
        Assert.Same(items[0], _ring.GetFrontItem(0));
        Assert.Equal(4, _ring.GetSortList().Count);
        // Ranks count from zero, so 4 is just past the end of four items and gives null.
        Assert.Null(_ring.GetFrontItem(4));
        items[3].Reset();
        Assert.Equal(3, RotateItem.rList.Count);
    }

    [Fact]
    public void A_drag_turns_the_ring_by_pixels_times_adjust_and_release_glides_exactly_to_the_nearest_item()
    {
        var items = Ring(5);
        Pointer(500f);
        _ring.OnButton(true);
        // Thirty pixels to the left turn the ring by +30°. That is under half of the 72° between
        // five items, so the first item is still nearest.
        _ring.OnMove(new Vector2(-30f, 0f));
        Assert.Equal(30f, Angle, 3);
        // Held longer than a flick: the ring settles on the item then nearest the front.
        _s.Seconds(0.6);
        Pointer(470f);
        _ring.OnButton(false);
        // Noted before any glide frame runs, so the expected item does not depend on where the
        // ring ends up.
        var nearest = _ring.GetSortList()[0];
        Glide();
        Assert.Equal(nearest.frontRot.Y, Angle, 3);
        Assert.Same(nearest, _ring.Front);
        Assert.True(nearest.IsFront);
        Assert.Single(items, i => i.IsFront);
    }

    /// <summary>
    /// Each failing case breaks one condition of the first: held for 0.6 s is too long, and exactly
    /// ten pixels is not enough.
    /// </summary>
    [Theory]
    [InlineData(-11f, 0.3, true)]
    [InlineData(-11f, 0.6, false)]
    [InlineData(-10f, 0.3, false)]
    public void A_quick_flick_of_more_than_ten_pixels_steps_to_the_next_item(float dx, double held, bool steps)
    {
        var items = Ring(5);
        // Settles the ring on the first item with both flags clear, so that the press that follows
        // is not blocked.
        _ring.Front = items[0];
        Glide();
        Pointer(500f);
        _ring.OnButton(true);
        _s.Seconds(held);
        Pointer(500f + dx);
        _ring.OnButton(false);
        Glide();
        var front = _ring.Front!;
        Assert.Equal(steps, front != items[0]);
        if (steps)
        {
            // A flick to the left brings the neighbour on the right forward.
            Assert.True(front.Node.LocalPosition.X > 0f);
        }
    }

    [Fact]
    public void An_arrow_step_blocks_presses_until_its_glide_ends()
    {
        var items = Ring(5);
        _ring.ShowNext(right: true);
        var target = _ring.Front;
        Assert.NotSame(items[0], target);
        Pointer(100f);
        _ring.OnButton(true);
        Assert.True(_ring.doCheck);
        // This step has to be ignored as well: accepted, it would leave the ring 72° away from the
        // target.
        _ring.ShowNext(right: true);
        Glide();
        Assert.Equal(target!.frontRot.Y, Angle, 3);
    }

    [Fact]
    public void Steps_with_two_items_take_the_other_and_with_one_change_nothing()
    {
        var items = Ring(2);
        _ring.ShowNext(right: false);
        Assert.Same(items[1], _ring.Front);
        RotateItem.rList.Remove(items[1]);
        // The first step's glide was never run, so its flag is cleared by hand; otherwise the
        // check below could not tell whether the second step set it.
        _ring.doNext = false;
        _ring.Front = items[0];
        _ring.ShowNext(right: true);
        Assert.False(_ring.doNext);
        Assert.Same(items[0], _ring.Front);
    }

    [Fact]
    public void Jumping_to_an_item_before_it_initialises_turns_the_ring_once_it_does()
    {
        var node = new Node("late");
        node.SetParent(_center, keepWorldPose: false);
        node.LocalPosition = new Vector3(-1f, 0f, 0f);
        var item = node.AddComponent<RotateItem>();
        item.Center = _center;
        // The item has no frontRot yet, so the request is kept and the angle stays at 0. Init then
        // applies it at once, without a frame in between.
        _ring.ShowItemImmediately(item);
        Assert.Equal(0f, Angle, 3);
        item.Init();
        Assert.Equal(270f, Angle, 3);
        Assert.Same(item, _ring.Front);
    }

    [Fact]
    public void With_no_items_nothing_is_in_front_and_nothing_glides()
    {
        _ring.OnButton(true);
        _ring.OnButton(false);
        _s.Frame();
        Assert.Null(_ring.Front);
        Assert.False(_ring.doCheck);
    }
}

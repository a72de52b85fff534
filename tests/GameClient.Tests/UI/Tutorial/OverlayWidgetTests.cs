/*
 * Tests two widgets of the tutorial's overlays on a live screen: HelpTapCollider, which remembers
 * whether the last press fell on its area, and StoryLateSendMsg, which counts down and then taps
 * its target. Pointer states, keys and time are fed in step by step, with a frame after each
 * change so that the widgets see it.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.UI;
using GameClient.Tests.UI.Focus;
using UI;

namespace GameClient.Tests.UI.Tutorial;

[Collection(Core.ClientCollection.Name)]
public class OverlayWidgetTests
{
    [Fact]
    public void The_tap_target_tells_a_hold_on_a_marked_area_from_one_elsewhere_and_takes_the_confirm_key()
    {
        using var f = new FocusScreens();
        var s = f.S;
        var marked = new Node("range")
        {
            Layer = UILayers.Help,
            Tag = "SkillRange",
            LocalPosition = new Vector3(-400f, 0f, 0f),
        };
        marked.AddComponent<ScreenWidget>().SetSize(200, 200);
        marked.AddComponent<TouchArea>();
        marked.SetParent(s.Camera.Node.Parent!, keepWorldPose: false);
        var tap = marked.AddComponent<HelpTapCollider>();
        tap.thisLayer = UILayers.Mask(UILayers.Help);
        s.Frame();

        s.World.Input.SetPointer(0, s.Pixel(new Vector2(-400f, 0f)), down: true);
        s.Frame();
        Assert.True(tap.IsIn);
        s.World.Input.SetPointer(0, s.Pixel(new Vector2(-400f, 0f)), down: false);
        s.Frame();
        s.Frame();
        // Letting go does not clear the answer: it stands until the next press.
        Assert.True(tap.IsIn);
        // The area is 200 wide around -400, so it runs from -500 to -300, and 400 lies well
        // outside.
        s.World.Input.SetPointer(0, s.Pixel(new Vector2(400f, 0f)), down: true);
        s.Frame();
        Assert.False(tap.IsIn);
        s.World.Input.SetPointer(0, s.Pixel(new Vector2(400f, 0f)), down: false);
        s.Frame();
        // The press elsewhere left IsIn false, so the true below can only come from the key.
        f.Press(Key.Enter);
        Assert.True(tap.IsIn);
    }

    [Fact]
    public void A_story_box_taps_its_target_when_its_count_runs_out_unless_it_was_tapped_first()
    {
        using var f = new FocusScreens();
        var s = f.S;
        var target = new Node("next");
        var clicks = target.AddComponent<Clicks>();
        target.SetParent(s.Camera.Node.Parent!, keepWorldPose: false);
        var box = new Node("story");
        var label = new Node("count");
        label.SetParent(box, keepWorldPose: false);
        var story = box.AddComponent<StoryLateSendMsg>();
        story.labCount = label.AddComponent<Label>();
        story.target = target;
        box.SetParent(s.Camera.Node.Parent!, keepWorldPose: false);
        s.Frame();

        story.CountDown();
        s.Frame();
        Assert.Equal("10", story.labCount.Text);
        s.Seconds(5);
        Assert.Equal("5", story.labCount.Text);
        s.Seconds(5.1);
        Assert.Equal(1, clicks.Count);
        Assert.Equal(0f, story.labCount.Alpha);
        // Two more seconds show that the target is tapped once and not again after the count has
        // ended.
        s.Seconds(2);
        Assert.Equal(1, clicks.Count);

        story.CountDown();
        s.Seconds(3);
        // Clicked at 3 of 10 seconds, the count is called off. The click does not tap the target
        // either, so its count stays at 1.
        story.OnClick();
        s.Seconds(10);
        Assert.Equal(1, clicks.Count);
    }
}

/*
 * Checks when effect parts appear, change and vanish. A test builds a node with the component,
 * adds it to the active scene and runs frames; to reach a moment without waiting, it writes the
 * component's own clock (delayedTime or usedTime) and lets the next frame act on it. The device
 * test runs no frame at all, since its parts decide as they join the scene.
 */
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using GameClient.Tests.UI;

namespace GameClient.Tests.Battle;

/// <summary>The timing parts of effects: delays, lifetimes, flip-books, fades and the device switches.</summary>
[Collection(Core.ClientCollection.Name)]
public class EffectTimingTests
{
    [Fact]
    public void A_single_delay_shows_its_part_only_after_its_time_a_list_at_its_time_and_both_hide_it_again()
    {
        using var s = new Screens();
        var root = new Node("effect");
        var late = new Node("late");
        var listed = new Node("listed");
        late.SetParent(root, false);
        listed.SetParent(root, false);
        late.SetActive(false);
        var one = root.AddComponent<EffectDelay>();
        one.DelayTime = 0.05f;
        one.EffectNeedDelay = late;
        var many = root.AddComponent<EffectsDelay>();
        many.EffectsNeedDelay = [new DelayInfo { DelayTime = 0.05f, EffectNeedDelay = listed }];
        s.World.Scenes.Active.AddRoot(root);
        s.Frame();
        // The listed part began active, so it is the list itself that has hidden it by the end of
        // the first frame.
        Assert.False(listed.ActiveSelf);
        // Exactly at the delay (a frame of no time): the list shows its part, the single delay waits for more.
        one.delayedTime = 0.05f;
        many.delayedTime = 0.05f;
        s.World.Time.TimeScale = 0f;
        s.Frame();
        Assert.True(listed.ActiveSelf);
        Assert.False(late.ActiveSelf);
        s.World.Time.TimeScale = 1f;
        // With time running again, this frame carries the single delay past 0.05 s, which is what
        // it was waiting for.
        s.Frame();
        Assert.True(late.ActiveSelf);
        // Hidden by something else, a listed part is shown again on the next frame.
        listed.SetActive(false);
        s.Frame();
        Assert.True(listed.ActiveSelf);
        // Switching the effect off hides its parts and sets the clock back to zero, so the next
        // showing waits its full delay again.
        root.SetActive(false);
        Assert.False(late.ActiveSelf);
        Assert.False(listed.ActiveSelf);
        Assert.Equal(0f, one.delayedTime);
    }

    [Fact]
    public void A_four_by_two_flip_book_at_24_a_second_starts_top_left_turns_its_row_and_loops()
    {
        using var s = new Screens();
        var node = new Node("sheet");
        node.AddComponent<MeshRenderer>().SharedMaterial = EffectShader.Create(Color.White);
        var sheet = node.AddComponent<SpriteSheetAnime>();
        sheet.fps = 24f;
        s.World.Scenes.Active.AddRoot(node);
        var m = node.GetComponent<MeshRenderer>()!.Material;
        Vector2 Offset() => m.GetTextureOffset(Materials.MainTexProperty);
        s.Frame();
        // Four columns and two rows make a tile a quarter wide and half high; the top row sits at
        // offset 0.5 because v grows upwards.
        Assert.Equal(new Vector2(0.25f, 0.5f), m.GetTextureScale(Materials.MainTexProperty));
        Assert.Equal(new Vector2(0f, 0.5f), Offset());
        // Tile 4 (second row, first column) from 4/24 s; tile 0 again from 8/24 s.
        sheet.usedTime = 4f / 24f + 0.001f;
        s.Frame();
        Assert.Equal(new Vector2(0f, 0f), Offset());
        sheet.usedTime = 8f / 24f + 0.001f;
        s.Frame();
        Assert.Equal(new Vector2(0f, 0.5f), Offset());
    }

    [Fact]
    public void A_curve_fade_switches_its_renderer_off_only_once_past_its_time()
    {
        using var s = new Screens();
        var node = new Node("glow");
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = EffectShader.Create(Color.White);
        var fade = node.AddComponent<FadeByCurve>();
        fade.TotalTime = 0.5f;
        s.World.Scenes.Active.AddRoot(node);
        s.Seconds(0.25);
        // Half of the 0.5 s has passed, so the curve should have brought the alpha to about a
        // half.
        Assert.InRange(renderer.Material.GetColor(Materials.ColorProperty).A, 0.4f, 0.6f);
        // Set one frame short, so the next frame lands on the total time, where the renderer must
        // still be on, and the one after goes past it.
        fade.usedTime = 0.5f - (float)Screens.FrameSeconds;
        s.Frame();
        Assert.True(renderer.Enabled);
        s.Frame();
        Assert.False(renderer.Enabled);
    }

    /// <summary>
    /// The cases place the limit above 20 and no higher than 80, a score of 80 still keeping its
    /// parts.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(80, true)]
    [InlineData(100, true)]
    public void Costly_parts_go_on_weak_devices(int score, bool kept)
    {
        using var s = new Screens();
        // The score is static, so it is put back even when an assertion fails; otherwise later
        // tests would run on this device level.
        var saved = GameClient.DeviceLevel.Score;
        GameClient.DeviceLevel.Score = score;
        try
        {
            var a = new Node("sparks");
            a.AddComponent<DisableByDeviceLevel>();
            var b = new Node("smoke");
            b.AddComponent<DisableObjectByPerformance>();
            s.World.Scenes.Active.AddRoot(a);
            s.World.Scenes.Active.AddRoot(b);
            Assert.Equal(kept, a.ActiveSelf);
            Assert.Equal(kept, b.ActiveSelf);
        }
        finally
        {
            GameClient.DeviceLevel.Score = saved;
        }
    }
}

using System.Numerics;
using Corvane.Engine.Core;
using GameClient.Tests.UI;
using UI;

namespace GameClient.Tests.Battle;

[Collection(Core.ClientCollection.Name)]
public class ResultBoardTests
{
    [Theory]
    [InlineData(1, new[] { 0f }, new[] { 0f })]
    [InlineData(2, new[] { -97.5f, 97.5f }, new[] { 0f, 0f })]
    [InlineData(4, new[] { -292.5f, -97.5f, 97.5f, 292.5f }, new[] { 0f, 0f, 0f, 0f })]
    // Five: two over three.
    [InlineData(5, new[] { -97.5f, 97.5f, -195f, 0f, 195f }, new[] { 250f, 250f, 0f, 0f, 0f })]
    // Six: three over three.
    [InlineData(6, new[] { -195f, 0f, 195f, -195f, 0f, 195f }, new[] { 250f, 250f, 250f, 0f, 0f, 0f })]
    public void Thrown_items_stand_centred_in_one_row_of_up_to_four_then_in_two(int count, float[] xs, float[] ys)
    {
        for (var k = 0; k < count; k++)
        {
            var p = GiftBoxShow.ItemTargetPos(count - 1, k, 195f, 250f, 0f);
            Assert.Equal(xs[k], p.X, 3);
            Assert.Equal(ys[k], p.Y, 3);
            Assert.Equal(0f, p.Z);
        }
    }

    [Fact]
    public void A_level_bar_runs_over_every_level_crossed_counted_in_bars()
    {
        // From level 10 at 75 % to level 12 at 40 %: the rest of 10, all of 11 and 40 % of 12.
        Assert.Equal(1.65f, VictoryBoard.LevelTarget(10, 0.75f, 12, 0.4f), 4);
        Assert.Equal(0.3f, VictoryBoard.LevelTarget(10, 0.1f, 10, 0.4f), 4);
        Assert.Equal(0.9f, VictoryBoard.LevelTarget(10, 0.5f, 11, 0.4f), 4);
    }

    [Theory]
    // One slow frame carries the count from nothing to its end: both levels are crossed, not one.
    [InlineData(13, 0.9f, 15, 0f, 15, 0f)]
    [InlineData(13, 0.9f, 15, 0.5f, 15, 0.5f)]
    // Step by step the same count ends on the same level and fill.
    [InlineData(10, 0.75f, 12, 0.4f, 12, 0.4f)]
    // At the top level a count past the bar stays there, on a whole bar.
    [InlineData(20, 0.5f, 20, 1f, 20, 1f)]
    public void A_count_crosses_every_level_it_reaches_even_in_one_step(
        int from,
        float fromFill,
        int to,
        float toFill,
        int shownLevel,
        float shownFill
    )
    {
        var target = VictoryBoard.LevelTarget(from, fromFill, to, toFill);
        foreach (var steps in new[] { 1, 7, 60 })
        {
            var level = from;
            var start = fromFill;
            var whole = false;
            for (var k = 1; k <= steps; k++)
            {
                whole = VictoryBoard.CrossLevels(ref level, ref start, target * k / steps, to);
            }
            Assert.Equal(shownLevel, level);
            Assert.Equal(shownFill, Math.Min(start + target, 1f), 3);
            Assert.Equal(shownFill >= 1f, whole);
        }
    }

    static (VictoryAnimation reveal, Node[] parts) Reveal(Screens s, params float[] times)
    {
        var root = new Node("board");
        var parts = times.Select((_, i) => new Node("part" + i)).ToArray();
        foreach (var part in parts)
        {
            part.SetParent(root, false);
        }
        s.World.Scenes.Active.AddRoot(root);
        var reveal = root.AddComponent<VictoryAnimation>();
        reveal.items = [.. parts.Zip(times, (p, t) => new VictoryItem { target = p, time = t })];
        // Enabling anew starts the reveal over its items.
        reveal.Enabled = false;
        reveal.Enabled = true;
        return (reveal, parts);
    }

    [Fact]
    public void The_reveal_shows_one_part_a_frame_waits_its_times_and_holds_on_a_part_until_it_hides()
    {
        using var s = new Screens();
        var (reveal, parts) = Reveal(s, 0.2f, 0f, 0.1f);
        Assert.All(parts, p => Assert.False(p.ActiveSelf));

        reveal.Step(0.01f);
        Assert.Equal([true, false, false], parts.Select(p => p.ActiveSelf));
        reveal.Step(0.1f);
        Assert.False(parts[1].ActiveSelf);
        reveal.Step(0.1f);
        Assert.True(parts[1].ActiveSelf);

        // The part of time 0 stays: the clock stops and nothing more comes, however long it waits.
        for (var i = 0; i < 50; i++)
        {
            reveal.Step(0.1f);
        }
        Assert.False(parts[2].ActiveSelf);
        Assert.Equal(2, reveal.currentIndex);

        // Once it hides itself, the next comes and the reveal ends.
        parts[1].SetActive(false);
        reveal.Step(0.01f);
        Assert.True(parts[2].ActiveSelf);
        Assert.Equal(-1, reveal.currentIndex);
    }

    [Theory]
    // Up past the rest to the peak, then back; down, or left along x, the same from the other side.
    [InlineData(new[] { 0f, -400f }, new[] { 0f, -55f }, new[] { 0f, -70f })]
    [InlineData(new[] { 0f, 300f }, new[] { 0f, -20f }, new[] { 0f, 0f })]
    [InlineData(new[] { 500f, 0f }, new[] { -30f, 0f }, new[] { 0f, 0f })]
    public void A_part_overshoots_to_its_peak_then_settles_at_rest_and_goes_back_when_hidden(
        float[] init,
        float[] peak,
        float[] rest
    )
    {
        using var s = new Screens();
        var part = new Node("part");
        s.World.Scenes.Active.AddRoot(part);
        var tween = part.AddComponent<VictoryTweenPosition>();
        tween.target = part;
        tween.initPos = new Vector3(init[0], init[1], 0f);
        tween.maxPos = new Vector3(peak[0], peak[1], 0f);
        tween.targetPos = new Vector3(rest[0], rest[1], 0f);
        part.LocalPosition = tween.initPos;
        // Away from the start, the peak lies beyond the rest.
        var away = Vector3.Normalize(tween.targetPos - tween.initPos);
        var farthest = float.MinValue;
        for (var f = 0; f < 120; f++)
        {
            s.Frame();
            farthest = MathF.Max(farthest, Vector3.Dot(part.LocalPosition - tween.targetPos, away));
        }
        Assert.Equal(1, tween.step);
        Assert.InRange(farthest, Vector3.Dot(tween.maxPos - tween.targetPos, away) - 0.5f, float.MaxValue);
        Assert.Equal(tween.targetPos.X, part.LocalPosition.X, 1);
        Assert.Equal(tween.targetPos.Y, part.LocalPosition.Y, 1);

        tween.Enabled = false;
        Assert.Equal(tween.initPos, part.LocalPosition);
        Assert.Equal(0, tween.step);
    }
}

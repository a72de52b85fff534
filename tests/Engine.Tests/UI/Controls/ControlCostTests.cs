/*
 * Checks that a scene of controls at rest allocates no managed memory. Its test builds a scrolling
 * list, bars, a grid, tweens and a spring, sets them in motion, runs frames until they end, and
 * then compares the thread's allocation counter across 60 more frames. The warm-up must come
 * first, since building, moving and first use may allocate.
 */
using System.Numerics;
using Corvane.Engine.UI;

namespace Corvane.Engine.Tests.UI.Controls;

public class ControlCostTests
{
    readonly UIFixture _f = new();

    [Fact]
    public void Idle_controls_allocate_nothing_per_frame()
    {
        var list = _f.Panel("list", 1);
        list.Clipping = Clipping.Soft;
        list.BaseClipRegion = new Vector4(0f, 0f, 600f, 400f);
        var view = list.Node.AddComponent<ScrollView>();
        var column = list.Node.AddComponent<Column>();
        column.Gap = 8;
        for (var i = 0; i < 40; i++)
        {
            var row = _f.Sprite($"row{i}", list.Node, touch: true);
            row.SetSize(560, 80);
            row.Node.AddComponent<DragScrollView>();
            var check = _f.Sprite("check", row.Node, new Vector2(240f, 0f), size: 40, depth: 1, touch: true);
            // 1 + i % 3 spreads the 40 toggles over groups 1, 2 and 3.
            var toggle = check.Node.AddComponent<Toggle>();
            (toggle.Group, toggle.ActiveSprite) = (1 + i % 3, check);
            var fade = row.Node.AddComponent<TweenAlpha>();
            (fade.From, fade.Duration) = (0f, 0.1f);
        }
        var track = _f.Sprite("track", position: new Vector2(320f, 0f), touch: true);
        track.SetSize(16, 400);
        var thumb = _f.Sprite("thumb", track.Node, depth: 1);
        var bar = track.Node.AddComponent<ScrollBar>();
        bar.Foreground = thumb;
        view.VerticalScrollBar = bar;
        var hp = _f.Sprite("hp", position: new Vector2(0f, 300f));
        hp.Type = SpriteType.Filled;
        var progress = hp.Node.AddComponent<ProgressBar>();
        (progress.Foreground, progress.Value) = (hp, 0.4f);
        var grid = _f.Node("grid").AddComponent<Grid>();
        for (var i = 0; i < 12; i++)
        {
            _f.Sprite($"cell{i}", grid.Node, size: 60);
        }
        SpringPosition.Begin(grid.Node, new Vector3(0f, -300f, 0f), 20f);
        // A drag and a glide that come to rest, then the tweens and the spring end.
        _f.Down(new Vector2(0f, 0f));
        _f.Frame();
        _f.Down(new Vector2(0f, 150f));
        _f.Frame();
        _f.Up(new Vector2(0f, 150f));
        _f.Frames(240);
        Assert.False(view.IsMoving);
        // 40 rows of 80 with 39 gaps of 8 make 3512, so a height above 3000 shows that the column
        // has laid out its rows.
        Assert.True(view.Bounds.Size.Y > 3000f);
        // The pointer is left over the list, and five frames take in that change before the
        // counting starts.
        _f.World.Input.MovePointer(_f.Screen(new Vector2(0f, 100f)));
        _f.Frames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _f.Frames(60);
        // The counter is read before Assert.Equal runs, so what the assertion itself allocates is
        // not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

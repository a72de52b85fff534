/*
 * Plays a small generated movie on the PlayMovie screen and checks how it starts, ends, is skipped
 * and calls back. The constructor supplies the screen's layout and the frame pictures as in-memory
 * content, then opens a menu, so there is a normal input state to return to. PlayMovie.Show makes
 * the screen, which stays reachable through the static PlayMovie.instance; Player and Prompt read
 * from it, so they work only after Show.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient.Tests.UI.Effects;

[Collection(Core.ClientCollection.Name)]
public sealed class MovieTests : IDisposable
{
    /// <summary>
    /// Forty frames at ten a second last 4 s, the length that the waiting times in the tests rely
    /// on.
    /// </summary>
    const int Frames = 40;
    const float FramesPerSecond = 10f;

    readonly Screens _s;

    public MovieTests()
    {
        // In these strings doubled braces insert a value and single ones belong to the YAML. The
        // entries under PlayMovie name child nodes: the player is on video and the skip prompt is
        // pass.
        var content = new Dictionary<string, string>
        {
            ["ui/ui/PlayMovie.yaml"] = $$"""
                layer: 9
                active: false
                panel: { depth: 390 }
                PlayMovie: { mobileMovie: video, fatherWidght: shield, passPlane: pass }
                children:
                  - { name: shield, sprite: { width: 1920, height: 1080 }, touch: {} }
                  - name: video
                    active: false
                    moviePlayer: { atlas: atlas/TestMovie, framesPerSecond: {{FramesPerSecond}}, targets: [video/frame] }
                    children:
                      - { name: frame, scale: [16, 9, 1], sprite: { width: 1, height: 1 } }
                  - { name: pass, active: false }
                """,
        };
        for (var i = 0; i < Frames; i++)
        {
            // Two-digit numbers match the sprite names checked later. The red part differs per
            // frame and peaks at 39 × 6 = 234, which still fits two hex digits.
            content[$"ui/atlas/TestMovie/Frame_{i:00}.svg"] =
                $"""<svg xmlns="http://www.w3.org/2000/svg" width="16" height="9"><rect width="16" height="9" fill="#{i * 6:X2}2040"/></svg>""";
        }
        _s = new Screens([new MenuContainer(MenuType.Main, MenuName.TopBoard)], content: content);
        _s.Menu(MenuName.TopBoard);
        _s.Menus.ShowMenu(MenuType.Main, false, 1);
        _s.Frame();
    }

    public void Dispose()
    {
        // The static instance outlives the test, so its node is destroyed while its world still
        // exists. The null checks cover a test that made no screen.
        PlayMovie.instance?.NodeOrNull?.DestroyImmediate();
        _s.Dispose();
    }

    /// <summary>
    /// Press and release fall in separate frames, so that the UI sees both; a tap therefore costs
    /// two frames of movie time.
    /// </summary>
    void Tap()
    {
        var pixel = _s.Pixel(Vector2.Zero);
        _s.World.Input.SetPointer(0, pixel, down: true);
        _s.Frame();
        _s.World.Input.SetPointer(0, pixel, down: false);
        _s.Frame();
    }

    static MoviePlayer Player => PlayMovie.instance!.mobileMovie!;

    static Node Prompt => PlayMovie.instance!.passPlane!;

    [Fact]
    public void The_movie_fills_the_width_holds_the_input_hides_the_load_layer_and_ends_by_itself_once()
    {
        // A count, not a flag, so that a second call would be noticed.
        var done = 0;
        PlayMovie.Show(() => done++);
        _s.Frame();
        var frame = Player.Targets[0];
        Assert.Equal(new Vector3(1920f, 1080f, 1f), frame.Node.LocalScale);
        Assert.False(_s.Loads.Node.ActiveSelf);
        Assert.Equal(UILayers.Mask(UILayers.Tip), _s.Camera.EventMask);
        Assert.Equal(Frames, Player.FrameCount);
        var page = PageOf(frame);
        _s.Seconds(1.0);
        Assert.InRange(Player.Frame, 9, 11);
        Assert.Equal("Frame_" + Player.Frame.ToString("00"), frame.SpriteName);

        // With the second already played this makes 4.2 s, just past the end of the movie.
        _s.Seconds(3.2);
        Assert.Equal(1, done);
        Assert.False(PlayMovie.instance!.Node.ActiveSelf);
        Assert.True(_s.Loads.Node.ActiveSelf);
        Assert.Equal(_s.Nav.layerMenu, _s.Camera.EventMask);
        Assert.Equal(0, Player.FrameCount);
        // The hidden screen stays made; its frames' page, the largest picture of the game, does not.
        Assert.Null(frame.Atlas);
        _s.Seconds(1.0);
        Assert.Equal(1, done);
        var resources = Corvane.Engine.Resources.Resources.Current!;
        var budget = resources.CacheBudget;
        try
        {
            // With no budget the cache cannot keep the page alive, so a live reference would mean
            // something else still holds it. The old budget is restored in the finally block
            // because the resources are reached through a static.
            resources.CacheBudget = 0;
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.False(page.TryGetTarget(out _));
        }
        finally
        {
            resources.CacheBudget = budget;
        }
    }

    /// <summary>
    /// A method of its own, so that no local of the test holds the texture, which could keep it
    /// alive through the collections.
    /// </summary>
    static WeakReference<Corvane.Engine.Rendering.Texture> PageOf(Sprite frame) => new(frame.Atlas!.Texture!);

    [Fact]
    public void A_tap_shows_the_skip_prompt_for_three_seconds_and_a_second_tap_meanwhile_skips_the_rest()
    {
        var done = 0;
        PlayMovie.Show(() => done++);
        _s.Seconds(0.2);
        Tap();
        Assert.True(Prompt.ActiveSelf);
        // Outlasts the prompt's three seconds but stops near 3.3 s of the movie, so it is still
        // playing.
        _s.Seconds(3.05);
        Assert.False(Prompt.ActiveSelf);
        Assert.True(Player.IsPlaying);
        Assert.Equal(0, done);

        // The prompt has timed out, so this counts as a first tap again and only the next one
        // skips.
        Tap();
        Assert.True(Prompt.ActiveSelf);
        Tap();
        Assert.Equal(1, done);
        Assert.False(PlayMovie.instance!.Node.ActiveSelf);
        Assert.Equal(_s.Nav.layerMenu, _s.Camera.EventMask);
    }

    [Fact]
    public void A_callback_that_starts_another_movie_keeps_its_own_callback()
    {
        PlayMovie.Show(null);
        var screen = PlayMovie.instance!;
        var calls = new List<string>();
        screen.ShowMovie(() =>
        {
            calls.Add("first");
            screen.ShowMovie(() => calls.Add("second"));
        });
        // The finished movie's callback has to be let go before it is called. Clearing it
        // afterwards would wipe out the one that the nested ShowMovie has just stored.
        screen.OnFinished();
        Assert.Equal(["first"], calls);
        Assert.True(Player.IsPlaying);
        screen.OnFinished();
        screen.OnFinished();
        Assert.Equal(["first", "second"], calls);
    }
}

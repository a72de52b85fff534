/*
 * Plays the intro movie through both of its endings, a skip by two taps and an untouched run, and
 * counts in done how often the callback given to PlayMovie.Show is called. Each test opens the
 * interface and adds the client root before Show, and only then reads PlayMovie.instance.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using UI;

namespace Corvane.Journeys;

/// <summary>The intro movie as a player meets it: it plays over the menu, a tap asks, a second tap skips it.</summary>
public class MovieJourney
{
    [Fact]
    public void A_tap_shows_the_skip_prompt_and_a_second_tap_skips_the_movie()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        using var client = ClientRoot.Add(journey);
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);
        journey.Step(3);

        var done = 0;
        PlayMovie.Show(() => done++);
        var movie = PlayMovie.instance!;
        var player = movie.mobileMovie!;
        Assert.True(player.FrameCount > 20, "the intro movie has its frames");
        // 1.2 seconds is past the first frame yet short of the 2-second minimum length the other
        // test asserts, so the movie must still be playing.
        journey.StepSeconds(1.2);
        Assert.True(player.IsPlaying, $"done {done} frame {player.Frame} active {movie.Node.ActiveSelf}");
        Assert.True(
            player.Frame > 0,
            $"frame {player.Frame} of {player.FrameCount}, {journey.World.Time.UnscaledTime}"
        );
        journey.Shot("PlayMovie");

        CommonDialogsJourney.Tap(journey, movie.fatherWidght!.Node);
        Assert.True(movie.passPlane!.ActiveSelf);
        Assert.Equal(0, done);
        journey.Shot("PlayMovie-SkipPrompt");
        Assert.Empty(journey.LabelFindings());

        // The same widget is tapped again; with passPlane now up, this tap ends the movie and
        // calls back before any further stepping of the test's own.
        CommonDialogsJourney.Tap(journey, movie.fatherWidght.Node);
        Assert.Equal(1, done);
        Assert.False(movie.Node.ActiveSelf);
        Assert.True(LoadRootController.instance!.Node.ActiveSelf);
        Assert.Equal(MainUIController.Instance!.layerMenu, MainUICamera.instance!.UiCamera!.EventMask);
        // A late second callback would raise done to 2 here.
        journey.StepSeconds(5);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Left_alone_the_movie_plays_to_its_end_and_hands_back_once()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        using var client = ClientRoot.Add(journey);
        var done = 0;
        PlayMovie.Show(() => done++);
        var player = PlayMovie.instance!.mobileMovie!;
        var length = player.Length;
        Assert.InRange(length, 2f, 8f);
        journey.StepSeconds(length * 0.9);
        Assert.Equal(0, done);
        // Together the steps cover 1.1 lengths plus 0.2 seconds: a 4-second movie is checked at
        // 3.6, then at 4.6.
        journey.StepSeconds(length * 0.2 + 0.2);
        Assert.Equal(1, done);
        Assert.False(PlayMovie.instance!.Node.ActiveSelf);
    }
}

/*
 * Checks how the engine finds a display to open its window on, and what it reports when there is
 * none. FindDisplay takes its variables through a lookup function, so the theory can feed it
 * made-up sessions and leave the real environment alone. Require reads the process itself, so its
 * test points DISPLAY at a server that does not answer and expects an exception with the matching
 * message.
 */
namespace Corvane.Engine.Desktop.Tests;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(true, null, null, null)]
    [InlineData(true, "  ", null, null)]
    [InlineData(true, ":99", null, ":99")]
    // The window goes through X, so a Wayland session without its X server has no display for it.
    [InlineData(true, null, "wayland-0", null)]
    [InlineData(true, ":0", "wayland-0", ":0")]
    [InlineData(false, null, null, "desktop")]
    public void A_display_is_found_from_the_session_or_not_at_all(
        bool usesX11,
        string? x11,
        string? wayland,
        string? expected
    )
    {
        var found = DisplayCheck.FindDisplay(
            usesX11,
            name =>
                name switch
                {
                    "DISPLAY" => x11,
                    "WAYLAND_DISPLAY" => wayland,
                    _ => null,
                }
        );
        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_display_that_answers_nobody_is_reported_not_crashed_on()
    {
        var e = Assert.Throws<NoDisplayException>(() =>
        {
            var previous = Environment.GetEnvironmentVariable("DISPLAY");
            Environment.SetEnvironmentVariable("DISPLAY", ":4321");
            try
            {
                DisplayCheck.Require();
            }
            finally
            {
                // The variable belongs to the whole process, so its old value goes back before the
                // exception reaches Assert.Throws; a null removes it again.
                Environment.SetEnvironmentVariable("DISPLAY", previous);
            }
        });
        Assert.Equal(DisplayCheck.CannotOpenMessage(":4321"), e.Message);
    }

    [Fact]
    public void The_reasons_are_one_line_each()
    {
        foreach (var message in new[] { DisplayCheck.NoDisplayMessage, DisplayCheck.CannotOpenMessage(":99") })
        {
            Assert.DoesNotContain('\n', message);
            Assert.Contains("Xvfb", message);
        }
    }
}

/*
 * Checks the geometry and line breaking of ErrorPageLayout with plain numbers, so no window is
 * opened. The first test asks for the card, the area inside it and the scale at one window size,
 * then lays out rows of one, two and three buttons and compares their edges. The second feeds Wrap
 * a made-up text measure whose results can be counted by hand.
 */
using Corvane.Engine.Desktop.Diagnostics;

namespace Corvane.Engine.Desktop.Tests;

public class ErrorPageLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(640, 480)]
    public void The_buttons_stand_in_a_row_inside_the_card_below_the_text_apart_and_large_enough_to_tap(
        int width,
        int height
    )
    {
        var card = ErrorPageLayout.Card(width, height);
        var inside = ErrorPageLayout.Inside(width, height);
        var scale = ErrorPageLayout.Scale(width, height);
        Assert.True(card.X >= 0 && card.Y >= 0 && card.X + card.Width <= width && card.Y + card.Height <= height);
        for (var count = 1; count <= 3; count++)
        {
            var buttons = Enumerable
                .Range(0, count)
                .Select(i => ErrorPageLayout.Button(i, count, width, height))
                .ToList();
            foreach (var b in buttons)
            {
                Assert.True(b.X >= inside.X && b.X + b.Width <= inside.X + inside.Width, $"{b} leaves {inside}");
                Assert.Equal(inside.Y + inside.Height, b.Y + b.Height);
                // Touch targets of at least 80 design units.
                Assert.True(b.Height >= 80 * scale, $"{b} is lower than 80 units at {scale}");
            }
            // Pairs a button with its right-hand neighbour: three buttons give (0, 1) and (1, 2),
            // and one button gives no pair.
            foreach (var (left, right) in buttons.Zip(buttons.Skip(1)))
            {
                Assert.True(left.X + left.Width < right.X, $"{left} touches {right}");
            }
            // One button stands in the middle.
            if (count == 1)
            {
                // One pixel either way is allowed for rounding.
                Assert.InRange(buttons[0].Centre.X - width / 2, -1, 1);
            }
        }
    }

    [Fact]
    public void Text_breaks_between_words_and_inside_a_word_too_long_for_a_line()
    {
        // Ten units a character, so a width of 110 holds exactly 11: "A report of" fills a line,
        // and the path is cut after 11 and 22 characters.
        static float Measure(string text) => text.Length * 10f;

        Assert.Equal(["A report of", "it is in:"], ErrorPageLayout.Wrap("A report of it is in:", 110, Measure));
        Assert.Equal(
            ["/home/playe", "r/logs/cras", "h.txt"],
            ErrorPageLayout.Wrap("/home/player/logs/crash.txt", 110, Measure)
        );
        Assert.Equal(["Short"], ErrorPageLayout.Wrap("Short", 110, Measure));
        // Empty text still gives one line, an empty one, not an empty list.
        Assert.Equal([""], ErrorPageLayout.Wrap("", 110, Measure));
    }
}

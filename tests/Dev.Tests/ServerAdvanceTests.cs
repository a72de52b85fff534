/*
 * Checks which texts ServerCommand.ParseSpan turns into a time span and which it answers with
 * null.
 */
using Corvane.Dev.Commands;

namespace Corvane.Dev.Tests;

public class ServerAdvanceTests
{
    /// <summary>
    /// No unit means seconds, and case and outer spaces are ignored: ` 2D ` is 2 × 86,400 =
    /// 172,800.
    /// </summary>
    [Theory]
    [InlineData("1d", 86_400)]
    [InlineData("36h", 129_600)]
    [InlineData("15m", 900)]
    [InlineData("90s", 90)]
    [InlineData("45", 45)]
    [InlineData(" 2D ", 172_800)]
    public void The_advance_reads_a_number_and_a_unit(string text, long seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), ServerCommand.ParseSpan(text));

    [Theory]
    [InlineData("")]
    [InlineData("d")]
    [InlineData("-1d")]
    [InlineData("1w")]
    [InlineData("1.5h")]
    [InlineData("one day")]
    public void Anything_else_is_refused(string text) => Assert.Null(ServerCommand.ParseSpan(text));
}

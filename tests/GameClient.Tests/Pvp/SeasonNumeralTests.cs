/*
 * Checks how a season number becomes text, with the digit words and the word for ten supplied by
 * the test, so no language content has to be loaded.
 */
using UI;

namespace GameClient.Tests.Pvp;

public sealed class SeasonNumeralTests
{
    static readonly string[] s_digits = ["", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"];

    /// <summary>
    /// With composing on, 35 is read as three, ten, five, and 12 drops the leading "one". With it
    /// off, words stop at ten. From 100 up, and below zero, plain digits are used either way.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, false, "one")]
    [InlineData(9, false, "nine")]
    [InlineData(10, false, "ten")]
    [InlineData(11, false, "11")]
    [InlineData(12, false, "12")]
    [InlineData(20, false, "20")]
    [InlineData(99, false, "99")]
    [InlineData(100, false, "100")]
    [InlineData(1234, false, "1234")]
    [InlineData(10, true, "ten")]
    [InlineData(12, true, "tentwo")]
    [InlineData(20, true, "twoten")]
    [InlineData(35, true, "threetenfive")]
    [InlineData(99, true, "ninetennine")]
    [InlineData(100, true, "100")]
    [InlineData(-1, true, "-1")]
    public void Seasons_read_as_words_only_where_the_language_builds_them(int season, bool composes, string words) =>
        Assert.Equal(words, ArenaEnterBoard.SeasonNumeral(season, composes, d => s_digits[d], "ten"));
}

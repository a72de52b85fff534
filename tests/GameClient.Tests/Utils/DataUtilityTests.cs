/*
 * Checks small helpers that need no running world: number bases, line endings, map lookups,
 * ranges, shuffles, folders, colours and access to private members by name. Each test calls its
 * helper directly and compares the result, so none depends on another. Random draws use a fixed
 * seed where the result must repeat, and CsCheck generates the numbers for the round trip.
 */
using Corvane.Engine.Maths;
using CsCheck;
using Tq;
using ZyrUtility;

namespace GameClient.Tests.Utils;

public sealed class DataUtilityTests
{
    /// <summary>
    /// The shift is the number of bits per digit. With 6 bits, 64 is one group of 1 and one of 0,
    /// so "10". long.MaxValue has 63 bits, which is ten full groups of 63, each "/", below a top
    /// group of three bits, 7.
    /// </summary>
    [Theory]
    [InlineData(0L, 6, "0")]
    [InlineData(64L, 6, "10")]
    [InlineData(255L, 4, "ff")]
    [InlineData(61L, 6, "Z")]
    [InlineData(63L, 6, "/")]
    [InlineData(5L, 1, "101")]
    [InlineData(long.MaxValue, 6, "7//////////")]
    public void Numbers_are_written_in_a_power_of_two_base_and_read_back(long number, int shift, string text)
    {
        Assert.Equal(text, NumberConverter.CompressNumber(number, shift));
        Assert.Equal(number, NumberConverter.UnCompressNumber(text, shift));
    }

    [Fact]
    public void Every_number_reads_back_and_a_character_outside_the_digits_adds_nothing()
    {
        // Negative numbers are filtered out, so the round trip is checked only from zero up.
        Gen.Long.Where(n => n >= 0)
            .Select(Gen.Int[1, 6])
            .Sample(
                (n, shift) => NumberConverter.UnCompressNumber(NumberConverter.CompressNumber(n, shift), shift) == n
            );
        // The unknown character still takes up its place: 1 × 64 × 64 + 0 × 64 + 0 = 4096. Were it
        // skipped, the result would be 64.
        Assert.Equal(64L * 64, NumberConverter.UnCompressNumber("1?0", 6));
    }

    /// <summary>
    /// A carriage return with line feed becomes one space, as do the two Unicode separators, while
    /// either character alone vanishes. Null stays null.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb", "a b")]
    [InlineData("a\nb", "ab")]
    [InlineData("a\rb\r\n", "ab ")]
    [InlineData("a\u2028b\u2029", "a b ")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Line_endings_are_taken_out(string? text, string? expected) =>
        Assert.Equal(expected, text.RemoveLineEndings());

    [Fact]
    public void Maps_give_a_default_or_store_a_new_value_on_first_use()
    {
        var lists = new Dictionary<string, List<int>>();
        // Get stores nothing on a miss; Opt creates the list, stores it and returns the same one
        // next time.
        Assert.Null(lists.Get("a"));
        var made = lists.Opt("a");
        made.Add(1);
        Assert.Same(made, lists.Opt("a"));
        Assert.Equal(0, new Dictionary<string, int>().Get("x"));

        var nested = new MultiKeyDictionary<string, int, string>();
        Assert.False(nested.ContainsKey("a", 1));
        // Reading the outer key creates its inner map, so a value can be set without adding "a"
        // first.
        nested["a"][1] = "one";
        Assert.True(nested.ContainsKey("a", 1));
        Assert.False(nested.ContainsKey("a", 2));
        Assert.Single(nested);
    }

    [Fact]
    public void A_range_holds_its_start_but_not_its_end_and_draws_between()
    {
        var range = new RangeFloat(2f, 5f);
        Assert.True(range.InsideRange(2f));
        Assert.False(range.InsideRange(5f));
        Assert.Equal(1f, new RangeFloat().max);
        var random = new RandomSource(7);
        // InRange accepts both ends, so this does not prove that 5 is never drawn.
        Assert.All(Enumerable.Range(0, 100), _ => Assert.InRange(range.Random(random), 2f, 5f));
    }

    [Fact]
    public void A_shuffle_keeps_the_elements_and_repeats_with_the_seed()
    {
        // The shuffle works in place, so each call starts from a fresh ordered array and a fresh
        // random source.
        int[] Shuffled(long seed)
        {
            var items = Enumerable.Range(0, 20).ToArray();
            items.Unset(new RandomSource(seed));
            return items;
        }
        Assert.Equal(Enumerable.Range(0, 20), Shuffled(3).Order());
        Assert.Equal(Shuffled(3), Shuffled(3));
        Assert.NotEqual(Enumerable.Range(0, 20), Shuffled(3));
    }

    [Fact]
    public void Folders_are_made_along_a_path_and_for_a_file()
    {
        var root = Directory.CreateTempSubdirectory("dirs-").FullName.Replace('\\', '/');
        try
        {
            DirUtil.CreateDir(root + "/a/b");
            // The last part of the path is taken as a file name, so only the folders above it are
            // made.
            DirUtil.CreateDirForFile(root + "/c/d/file.txt");
            Assert.True(Directory.Exists(root + "/a/b"));
            Assert.True(Directory.Exists(root + "/c/d"));
            Assert.False(Directory.Exists(root + "/c/d/file.txt"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_value_outside_the_colour_names_is_transparent_black()
    {
        Assert.Equal(Color.White, ColorEx.GetColorByEnum(ColorEnum.White));
        Assert.Equal(ColorEx.GetColorByEnum(ColorEnum.Gray), ColorEx.GetColorByEnum(ColorEnum.Grey));
        // 10 has no colour name, so the lookup falls back to clear instead of throwing.
        Assert.Equal(Color.Clear, ColorEx.GetColorByEnum((ColorEnum)10));
    }

    private interface IMarked;

    /// <summary>
    /// Reflection on a derived type does not return its base's private members, so the helpers have
    /// to search the base types too.
    /// </summary>
    private class Hidden
    {
        private int count = 1;
        private string Name { get; set; } = "a";

        private int Add(int more) => count += more;
    }

    private sealed class HiddenChild : Hidden, IMarked;

    [Fact]
    public void Hidden_members_are_reached_by_name_also_on_a_base_class()
    {
        object target = new HiddenChild();
        target.SetPrivateField("count", 5);
        // The field was set to 5, so adding 3 returns 8 and also leaves 8 in the field.
        Assert.Equal(8, target.CallPrivateMethod("Add", 3));
        Assert.Equal(8, target.GetPrivateField("count"));
        target.SetPrivateProperty("Name", "b");
        Assert.Equal("b", target.GetPrivateProperty("Name"));
        Assert.Throws<MissingMemberException>(() => target.GetPrivateField("missing"));
        // The interface itself is not in the result, only the class that implements it.
        Assert.Equal([typeof(HiddenChild)], typeof(IMarked).FindTypesImplementInterface());
    }
}

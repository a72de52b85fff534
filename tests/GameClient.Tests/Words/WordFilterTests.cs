/*
 * Pins down what the word filter returns for a given list and input, and how ModWords fetches its
 * lists. The constructor and Dispose both reset the filter, and xUnit makes a new instance for
 * every case, so none sees the words of another. A test fills the filter, either directly through
 * Init or through InitDFA with a loader of its own, then reads back the masked text and the found
 * flag.
 */
using Corvane.Security;

namespace GameClient.Tests.Words;

// The filter is one static trie, so every test that builds it runs in this one class, and apart from the client
// worlds, which reset it when they are made.
[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public class WordFilterTests : IDisposable
{
    public WordFilterTests() => DFAUtil.Reset();

    public void Dispose() => DFAUtil.Reset();

    [Fact]
    public void BeforeInitTheInputPassesUnchanged()
    {
        Assert.Equal("bad", DFAUtil.FilterWords("bad", out var found));
        Assert.False(found);
    }

    /// <summary>
    /// The shortest word wins: with "ab,abc" the text "abc" becomes "*c", as "ab" matches before
    /// "abc" can. A failed start gives up one character: in "bbc" the first "b" stays and the
    /// search for "bc" begins again at the second.
    /// </summary>
    [Theory]
    [InlineData("bad", "a bad day", "a * day", true)]
    [InlineData("bad", "A BAD day", "A * day", true)]
    [InlineData("bad", "a good day", "a good day", false)]
    [InlineData("ab,abc", "abc", "*c", true)]
    [InlineData("x,ay", "axe", "a*e", true)]
    [InlineData("bc", "bbc", "b*", true)]
    [InlineData("abd", "abcd", "abcd", false)]
    [InlineData("abd", "xab", "xab", false)]
    [InlineData("坏蛋", "你是坏蛋吗", "你是*吗", true)]
    public void WordsAreMaskedLeftToRight(string list, string input, string expected, bool expectedFound)
    {
        DFAUtil.Init(list);

        Assert.Equal(expected, DFAUtil.FilterWords(input, out var found));
        Assert.Equal(expectedFound, found);
    }

    [Fact]
    public void AMessyListBuildsTheSameFilterAsACleanOne()
    {
        const string sample = "FOO, bar. Baz Qux and bazqux, food";
        DFAUtil.Init("foo,bar,baz qux");
        var clean = DFAUtil.FilterWords(sample, out _);
        // Without this reset, words left from the first list could make the messy list look right.
        DFAUtil.Reset();

        DFAUtil.Init("  Foo ,\r\n\r\n, bar\r\nBaz qux ,,");

        Assert.Equal("*, *. * and bazqux, *d", clean);
        Assert.Equal(clean, DFAUtil.FilterWords(sample, out _));
    }

    [Fact]
    public void TheModuleReadsTheRegionalListAndTheLanguageNickNames()
    {
        var asked = new List<string>();
        var words = new ModWords();
        string? Load(string path)
        {
            asked.Add(path);
            return path switch
            {
                "ko_KR/DFA" => "nope",
                "en_US/NickName" => "Swift,Red,Fox",
                _ => null,
            };
        }

        words.InitDFA(isKorea: true, Load);

        Assert.Equal("say *", words.Filter("say nope", out _));
        Assert.Equal("Swift,Red,Fox", words.NickNameText(LangEnum.ko_KR, Load));
        Assert.Equal("", words.NickNameText(LangEnum.zh_CN, Load));
        // The exact order also shows that each path was asked for once, and that the Korean
        // nicknames came from the English list.
        Assert.Equal(["ko_KR/DFA", "en_US/NickName", "zh_CN/NickName"], asked);
    }

    [Fact]
    public void AMissingListIsLoggedAndLeavesTextUnfiltered()
    {
        using var log = new LogCapture("[ModWords]");

        new ModWords().InitDFA(isKorea: false, _ => null);

        Assert.Equal("bad", DFAUtil.FilterWords("bad", out _));
        Assert.Contains(log.Errors, e => e.Contains("\"DFA\" is missing"));
    }
}

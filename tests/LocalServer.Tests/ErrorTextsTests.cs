/*
 * Checks the Chinese refusal texts against the errors that the server assembly declares, and then
 * against what a player receives. The first two tests collect the errors by reflection and compare
 * them with the content file that ChineseFile finds, so a new error is covered without touching
 * the tests. The others give the parser bad lines and log in two players with different languages
 * on one server.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Corvane.LocalServer.Host;
using Corvane.LocalServer.Host.Protocol;

namespace Corvane.LocalServer.Tests;

/// <summary>The refusals read in the language each player logged in with.</summary>
public sealed class ErrorTextsTests
{
    /// <summary>
    /// Climbs from the test's output folder to the one holding the solution file, so the texts are
    /// read from the source tree and not from a copy. With no such folder above, root ends as null
    /// and the last line throws.
    /// </summary>
    static string ChineseFile()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "CorvaneHeroes.slnx")))
        {
            root = root.Parent;
        }
        return Path.Combine(root!.FullName, "content", "common", "root", "zh_CN", ErrorTexts.FileName);
    }

    // A new refusal needs its Chinese too, or a Chinese player reads it in English.
    [Fact]
    public void Every_declared_error_has_a_Chinese_text_and_the_file_names_no_other()
    {
        // Only public static fields are found by the scan. BadArguments is a method that builds
        // its error, so its code is appended by hand, and any other error made by a method would
        // need the same.
        var codes = typeof(LocalServerHost)
            .Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.FieldType == typeof(GameError))
            .Select(f => ((GameError)f.GetValue(null)!).Code)
            .Append(GameErrors.BadArguments("any").Code)
            .ToHashSet();
        var chinese = ErrorTexts.Parse(File.ReadAllLines(ChineseFile()));
        // Compared both ways: first the codes without a text, then the texts whose code is not
        // declared. Sorting keeps the failure message steady.
        Assert.Empty(codes.Where(c => !chinese.ContainsKey(c)).Order());
        Assert.Empty(chinese.Keys.Where(c => !codes.Contains(c)).Order());
        // No English left in them; VIP is written so in Chinese too.
        Assert.All(
            chinese.Values,
            t => Assert.DoesNotMatch("[A-Za-z]{3,}", t.Replace("VIP", "", StringComparison.Ordinal))
        );
    }

    // The gems a player buys are 钻石 in every Chinese text; 宝石 names the jewels set in a hero's sockets.
    [Fact]
    public void The_gems_are_named_one_way_and_not_by_the_jewels_word()
    {
        var chinese = ErrorTexts.Parse(File.ReadAllLines(ChineseFile()));
        // The != reports a text when just one of the two languages speaks of gems. The second
        // condition reports 宝石 unless the English mentions a jewel or socket; the lookbehind lets
        // 蓝宝石 pass. Errors without a Chinese text are left out here, since the test above already
        // reports them.
        var faults = typeof(LocalServerHost)
            .Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.FieldType == typeof(GameError))
            .Select(f => (GameError)f.GetValue(null)!)
            .Where(e => chinese.ContainsKey(e.Code))
            .Select(e => (e.Code, English: e.Info, Chinese: chinese[e.Code]))
            .Where(t =>
                Regex.IsMatch(t.English, @"\bgems?\b", RegexOptions.IgnoreCase) != t.Chinese.Contains("钻石")
                || (
                    Regex.IsMatch(t.Chinese, "(?<!蓝)宝石")
                    && !Regex.IsMatch(t.English, "jewel|socket", RegexOptions.IgnoreCase)
                )
            )
            .Select(t => $"{t.Code}: {t.English} / {t.Chinese}")
            .Distinct()
            .Order();

        Assert.Empty(faults);
    }

    [Fact]
    public void A_malformed_line_is_refused_rather_than_skipped()
    {
        // In turn: no equals sign, a code that is not a number, an empty text, and one code given
        // twice. Only the last splits into two lines.
        foreach (var bad in new[] { "4305 没有冷却", "x = 文字", "4305 = ", "4305 = 甲\n4305 = 乙" })
        {
            Assert.Throws<InvalidDataException>(() => ErrorTexts.Parse(bad.Split('\n')));
        }
        // Notes and blank lines are the ones that may be passed over.
        Assert.Equal("甲", ErrorTexts.Parse(["# a note", "", "4305 = 甲"])[4305]);
    }

    [Fact]
    public async Task A_refusal_reads_in_Chinese_for_a_Chinese_player_and_in_English_for_the_others()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: file =>
        {
            CsvTables.Write(
                file,
                ("social/tables/Broadcast.csv", "ID:int!,Msg:text,Interval:int\n1,Guilds gather tonight.,600\n"),
                ("social/tables/zh_CN/Broadcast.csv", "ID:int!,Msg:text\n1,公会今晚集结。\n")
            );
            // The real content file goes into the zh_CN folder beside the tables, so the expected
            // sentence below is the one in that file.
            File.Copy(ChineseFile(), Path.Combine(Path.GetDirectoryName(file)!, "zh_CN", ErrorTexts.FileName));
        });
        var english = await TestAccount.RegisterAsync(server, "ada");
        var chinese = await TestAccount.RegisterAsync(server, "mei");
        var (ada, _) = await english.EnterAsync(server);
        await using var mei = await server.ConnectAsync();
        // The language is the seventh login parameter, so this login is sent by hand with that
        // element changed.
        var parameters = chinese.LoginParameters();
        parameters[6] = "zh_CN";
        Assert.Equal(0, (int)(await mei.RequestAsync(0, "System", "Login", parameters))[0]!);
        await using (ada)
        {
            // Not in a guild: the guild channel refuses both, each in their own language, with the same code.
            var refusedAda = await ada.RequestAsync(1, "GuildChat", "GetMsg");
            var refusedMei = await mei.RequestAsync(1, "GuildChat", "GetMsg");
            // Element 0 is the code and element 2 the text, so only the latter may differ between
            // the languages.
            Assert.Equal((int)refusedAda[0]!, (int)refusedMei[0]!);
            Assert.Equal("You are not in a guild.", (string)refusedAda[2]!);
            Assert.Equal("你不在公会中。", (string)refusedMei[2]!);
            // A success is left as it is.
            Assert.Equal(0, (int)(await mei.RequestAsync(2, "Broadcast", "GetMsg"))[0]!);
        }
    }
}

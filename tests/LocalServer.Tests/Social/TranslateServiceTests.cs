/*
 * Starts a server over four small tables, English and Chinese, and asks its translate endpoint for
 * lines over HTTP. A line found in a table comes back in the target language with the language it
 * was found in. Unknown text or an unsupported target gives 404, which the helper turns into null.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Tests.Social;

public class TranslateServiceTests
{
    /// <summary>
    /// Both wordings of a line share an ID, 1 or 7, across the base table and its zh_CN
    /// counterpart.
    /// </summary>
    static readonly (string Path, string Text)[] Tables =
    [
        ("social/tables/QuickWords.csv", "ID:int!,Type:int,Words:text\n1,0,Hello everyone!\n"),
        ("social/tables/zh_CN/QuickWords.csv", "ID:int!,Words:text\n1,大家好！\n"),
        (
            "world/tables/WorldPhrase.csv",
            "ID:int!,Channel:text,Text:text\n7,world,Good morning from the river towns!\n"
        ),
        ("world/tables/zh_CN/WorldPhrase.csv", "ID:int!,Text:text\n7,来自河畔城镇的早安！\n"),
    ];

    [Fact]
    public async Task The_games_own_lines_translate_between_the_shipped_languages_and_nothing_else_does()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: file => CsvTables.Write(file, Tables));

        Assert.Equal(
            ("来自河畔城镇的早安！", "en"),
            await Translate(server, "zh-cn", "Good morning from the river towns!")
        );
        Assert.Equal(("Hello everyone!", "zh-cn"), await Translate(server, "en", "大家好！"));
        Assert.Equal(("Hello everyone!", "en"), await Translate(server, "en", "Hello everyone!"));
        Assert.Null(await Translate(server, "zh-cn", "Meet me behind the mill."));
        Assert.Null(await Translate(server, "ko", "Hello everyone!"));
        // The folder name zh_CN must not work as a target, even behind a path step.
        Assert.Null(await Translate(server, "../zh_CN", "Hello everyone!"));
    }

    static async Task<(string Text, string Source)?> Translate(ServerFixture server, string target, string text)
    {
        var url =
            server.Info.Url("Translate")
            + "?client=gtx&dt=t&sl=auto&tl="
            + Uri.EscapeDataString(target)
            + "&q="
            + Uri.EscapeDataString(text);
        using var response = await server.GetAsync(url);
        // Only 404 means no translation; any other status goes on to the parse.
        if (response.StatusCode == HttpStatusCode.NotFound)
        {
            return null;
        }
        var answer = JsonNode.Parse(await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken))!;
        // The translated text sits three arrays deep, at [0][0][0], and the source language at
        // [2].
        return ((string)answer[0]![0]![0]!, (string)answer[2]!);
    }
}

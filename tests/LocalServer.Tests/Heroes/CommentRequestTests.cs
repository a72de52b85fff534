/*
 * Checks the rules for hero comments and their praise in one long test against one server. Ada
 * first meets each refusal, then writes two comments and is stopped at the third; after her
 * connection closes, Bo reads them and praises one. The steps depend on each other: the profile
 * must be sent before any comment is accepted, and Bo's praise uses the time stored with Ada's
 * comment.
 */
using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Tests.Heroes;

public sealed class CommentRequestTests
{
    /// <summary>
    /// Elda is one of the heroes a new player starts with, so Ada may comment on her; Lark has to
    /// be unlocked first, which makes him the unowned case.
    /// </summary>
    const int Elda = 8002;
    const int Lark = 8016;

    /// <summary>The hero tables, two comments a day per hero and one praise per comment.</summary>
    static void Write(string file) =>
        CsvTables.Write(file, HeroRequestTests.Files.WithRows("Misc", "Judge.HeroDayLimit,2", "Judge.PraiseLimit,1"));

    static int Code(JsonNode reply) => (int)reply[0]!;

    [Fact]
    public async Task CommentsNeedAProfileAnOwnedHeroAndSensibleTextStayWithinTheDayAndArePraisedOnce()
    {
        await using var server = await ServerFixture.StartAsync(gameTables: Write);
        var ada = await TestAccount.RegisterAsync(server);
        var bo = await TestAccount.RegisterAsync(server, "hero2");
        var (a, _) = await ada.EnterAsync(server);
        await using (a)
        {
            Assert.Equal("[0,[false]]", (await a.RequestAsync(1, "Judge", "GetState")).ToJsonString());
            // No profile yet: the client sends one first.
            Assert.Equal(2262, Code(await a.RequestAsync(2, "Judge", "Judge", [Elda, "Bright!"])));
            // SyncInfo is what turns GetState from false to true. Without it, the requests below
            // would stop at 2262 and never reach their own checks.
            Assert.Equal("[0,[]]", (await a.RequestAsync(3, "Judge", "SyncInfo")).ToJsonString());
            Assert.Equal("[0,[true]]", (await a.RequestAsync(4, "Judge", "GetState")).ToJsonString());
            // Empty, too long, markup, an unowned hero, an unknown one: refused, nothing written.
            Assert.Equal(2260, Code(await a.RequestAsync(5, "Judge", "Judge", [Elda, "   "])));
            // 141 characters are refused; the test does not try 140.
            Assert.Equal(2260, Code(await a.RequestAsync(6, "Judge", "Judge", [Elda, new string('a', 141)])));
            Assert.Equal(2260, Code(await a.RequestAsync(7, "Judge", "Judge", [Elda, "[FF0000]loud"])));
            Assert.Equal(2103, Code(await a.RequestAsync(8, "Judge", "Judge", [Lark, "Fast."])));
            Assert.Equal(2101, Code(await a.RequestAsync(9, "Judge", "Judge", [-1, "Who?"])));
            Assert.Equal("[0,[[],[]]]", (await a.RequestAsync(10, "Judge", "GetJudge", [Elda])).ToJsonString());

            // The reply is the number of comments made on this hero today. It starts at 1, so the
            // refusals above used up none of the two allowed.
            Assert.Equal("[0,[1]]", (await a.RequestAsync(11, "Judge", "Judge", [Elda, " Bright! "])).ToJsonString());
            Assert.Equal(
                "[0,[2]]",
                (await a.RequestAsync(12, "Judge", "Judge", [Elda, "Still bright."])).ToJsonString()
            );
            Assert.Equal(2261, Code(await a.RequestAsync(13, "Judge", "Judge", [Elda, "Once more."])));
        }
        var (b, _) = await bo.EnterAsync(server);
        await using (b)
        {
            var lists = await b.RequestAsync(1, "Judge", "GetJudge", [Elda]);
            var newest = lists[1]![1]!.AsArray();
            // Newest first; nothing is hot before a praise.
            Assert.Empty(lists[1]![0]!.AsArray());
            // The first comment was sent with a space at both ends and comes back without them.
            Assert.Equal(["Still bright.", "Bright!"], newest.Select(c => (string)c!["Msg"]!));
            Assert.Equal(ada.Id, (string)newest[0]!["Player"]!["ID"]!);
            // Author, hero and time together pick out a comment for Praise. Two comments on one
            // hero must therefore differ in time even when written back to back, as the next check
            // requires.
            var time = (long)newest[1]!["Time"]!;
            Assert.True(time < (long)newest[0]!["Time"]!);

            Assert.Equal("[0,[]]", (await b.RequestAsync(2, "Judge", "Praise", [ada.Id, Elda, time])).ToJsonString());
            Assert.Equal(2264, Code(await b.RequestAsync(3, "Judge", "Praise", [ada.Id, Elda, time])));
            Assert.Equal(2263, Code(await b.RequestAsync(4, "Judge", "Praise", [ada.Id, Elda, time + 99])));
            // An author ID that is not a number gets the same answer as a comment that does not
            // exist.
            Assert.Equal(2263, Code(await b.RequestAsync(5, "Judge", "Praise", ["not a player", Elda, time])));

            lists = await b.RequestAsync(6, "Judge", "GetJudge", [Elda]);
            var hot = Assert.Single(lists[1]![0]!.AsArray());
            Assert.Equal("Bright!", (string)hot!["Msg"]!);
            // Still 1, so the refused second praise was not counted.
            Assert.Equal(1, (int)hot["Praise"]!);
        }
    }
}

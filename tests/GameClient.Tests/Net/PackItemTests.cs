/*
 * Checks how a PackItem turns a service reply into a result or an error, how it writes and reads
 * requests, how callbacks run, and what PackLog hides. No server is involved: replies are parsed
 * from literal JSON and handed to SetNetMsg, and InvokeCallback is called by hand where callbacks
 * matter. A reply must be set before its callback is invoked. The fixture world supplies the text
 * files that the fallback messages are looked up in.
 */
using Corvane.Common;
using Corvane.Data.Json;
using GameClient.Tests.Core;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Net;

/// <summary>Requests and results on their own, with the game's texts of the network.</summary>
[Collection(ClientCollection.Name)]
public sealed class PackItemTests : IDisposable
{
    /// <summary>
    /// The code texts are the repository's own file, so the expected messages are looked up by key
    /// through Text and the tests survive a change of wording.
    /// </summary>
    readonly ClientWorld _world = ClientWorld.Fixture(
        new Dictionary<string, string>
        {
            ["common/root/DefaultLang.json"] = """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}""",
            ["net/text/en_US/CodeString.json"] = File.ReadAllText(
                NetHarness.RepoFile("content/net/text/en_US/CodeString.json")
            ),
        }
    );

    public void Dispose() => _world.Dispose();

    static string Text(string key) => Corvane.Localization.Translator.Localize(key);

    /// <summary>
    /// A success needs the code 0 and a result; a failure needs code, type, info, description and
    /// result. Anything shorter, or with an info that is not a string, becomes 1002 with no
    /// message: "[7, 2, 3, ...]" fails on the 3, while a null description passes.
    /// </summary>
    [Theory]
    [InlineData("[0, []]", 0, "[]")]
    [InlineData("[0, [1, \"a\"]]", 0, "[1,\"a\"]")]
    [InlineData("[0]", 1002, null)]
    [InlineData("[]", 1002, null)]
    [InlineData("[7, 2, \"bad\", \"why\", [5]]", 7, "[5]")]
    [InlineData("[7, 2, \"bad\", \"why\"]", 1002, null)]
    [InlineData("[7, 2, 3, \"why\", []]", 1002, null)]
    [InlineData("[1001, 3, \"server says retry\", null, []]", 1001, "[]")]
    public void A_reply_becomes_a_result_or_an_error(string reply, int code, string? msg)
    {
        var pack = new PackItem();
        pack.SetNetMsg(JArray.Parse(reply));
        Assert.Equal(code, pack.RetCode.Code);
        Assert.Equal(msg, pack.Msg?.ToString());
        Assert.Equal(code == 0, pack.Success);
    }

    [Fact]
    public void Error_texts_fall_back_and_codes_alone_decide_equality()
    {
        var pack = new PackItem();
        // A pack without a reply has code -1, which other tests use as the sign that a request has
        // not finished.
        Assert.Equal("-1:" + Text("CORVANE_COMMON_ERRORCODE"), pack.ErrorMsg);
        pack.SetNetMsg(null);
        Assert.Equal(1003, pack.RetCode.Code);

        pack.SetNetMsg(JArray.Parse("[9, 2, \"\", null, []]"));
        // Only the displayed info falls back to the localized text; the missing description takes
        // the info as sent, which is empty here.
        Assert.Equal((Text("CORVANE_COMMON_ERRORCOD"), ""), (pack.RetCode.Info, pack.RetCode.Desc));
        pack.SetNetMsg(JArray.Parse("[1001, 3, \"retry\", 5, []]"));
        Assert.True(pack.RetCode == ErrorCode.NET_CONNECT_ERROR);
        Assert.Equal(ErrorCodeType.Retry, pack.RetCode.Type);
        // The description was the number 5, which is not a string, so the info "retry" stands in
        // for it.
        Assert.Equal("retry", pack.RetCode.Desc);
        Assert.Equal("[ErrorCode: Code=1001, Type=Retry, Info=retry, Desc=retry]", pack.RetCode.ToString());

        var fromService = new ErrorCode(3, (JObject)JToken.Parse("""{"info": "no"}""")!);
        Assert.Equal((ErrorCodeType.Tip, "no", "no"), (fromService.Type, fromService.Info, fromService.Desc));
        Assert.True((bool)ErrorCode.SUCCESS);
        // A null code converts instead of throwing: false as a bool and -1 as a number, the same
        // number an unanswered pack carries.
        Assert.False((bool)(ErrorCode?)null);
        Assert.Equal(-1, (int)(ErrorCode?)null);
        Assert.False(ErrorCode.SUCCESS == null);
    }

    [Fact]
    public void The_request_text_has_its_four_members_and_an_incoming_message_needs_its_kinds()
    {
        var pack = new PackItem
        {
            id = 12,
            M = "Guild",
            A = "GetMyGuildInfo",
        };
        // Unset parameters are written as null, not left out, and stay distinct from the empty
        // list below.
        Assert.Equal("""{"id":12,"M":"Guild","A":"GetMyGuildInfo","P":null}""", pack.ToJson().ToString());
        pack.P = [];
        Assert.Equal("""{"id":12,"M":"Guild","A":"GetMyGuildInfo","P":[]}""", pack.ToJson().ToString());
        pack.P = [1, "x"];
        var text = pack.ToJson();
        // The added 2 must not show in the text already made, so ToJson may not share its list
        // with P.
        pack.P.Add(2);
        Assert.Equal("""{"id":12,"M":"Guild","A":"GetMyGuildInfo","P":[1,"x"]}""", text.ToString());

        // A push carries no id and reads as id 0. In the loop below a missing P, a numeric M and a
        // missing M each throw.
        var push = new PackItem((JObject)JToken.Parse("""{"M": "Guild", "A": "OnKickout", "P": [3]}""")!);
        Assert.Equal((0, "Guild.OnKickout", "[3]"), (push.id, push.M + "." + push.A, push.P!.ToString()));
        foreach (
            var bad in new[]
            {
                """{"M": "a", "A": "b"}""",
                """{"M": 1, "A": "b", "P": []}""",
                """{"A": "b", "P": []}""",
            }
        )
        {
            Assert.ThrowsAny<JException>(() => new PackItem((JObject)JToken.Parse(bad)!));
        }
    }

    [Fact]
    public void A_throwing_callback_fails_the_request_and_is_logged_without_its_token()
    {
        using var log = new LogCapture("[PackItem]");
        var ran = new List<string>();
        var pack = new PackItem
        {
            id = 4,
            M = "System",
            A = "Login",
            P = [1, "7", "secret-token"],
        };
        // Callbacks run in the order they were added, and a throw ends the run: "first" is
        // recorded, "done" is not. The reply itself was a success, so the 1004 asserted below
        // comes from the exception alone.
        pack.CallBack += _ => ran.Add("first");
        pack.CallBack += _ => throw new InvalidOperationException("broken");
        pack.OnDone = _ => ran.Add("done");
        pack.SetNetMsg(JArray.Parse("""[0, [{"token": "secret-token", "Level": 3}]]"""));

        Assert.False(pack.InvokeCallback());
        Assert.Equal((1004, ErrorCodeType.Retry), (pack.RetCode.Code, pack.RetCode.Type));
        Assert.Equal(["first"], ran);
        // The pack being invoked is cleared after a throw too; otherwise later code would still
        // see this one as running.
        Assert.Null(PackItem.NowInvokingPack);
        Assert.Equal(
            """[PackItem] Pack(4)[System.Login] P=[1,"7","***"] Callback exception!"""
                + "\nResponse="
                + """[0,[{"token":"***","Level":3}]]""",
            log.Errors[0]
        );
        Assert.DoesNotContain(log.Errors, l => l.Contains("secret-token"));

        // Element 5 of an empty result cannot be read as a number, and that failure counts as a
        // malformed reply, 1002, not as the 1004 of other exceptions.
        var json = new PackItem { CallBack = p => p.Msg![5].AsInt() };
        json.SetNetMsg(JArray.Parse("[0, []]"));
        Assert.False(json.InvokeCallback());
        Assert.Equal(1002, json.RetCode.Code);
    }

    [Fact]
    public void A_batch_calls_back_once_after_the_last_with_whether_all_succeeded()
    {
        // With -1 no index matches and all three succeed; with 1 the middle pack fails and the
        // last succeeds, so the batch has to remember an earlier failure.
        foreach (var failing in new[] { -1, 1 })
        {
            var results = new List<bool>();
            var batch = new BatchSendCallback(results.Add);
            var packs = Enumerable.Range(0, 3).Select(_ => new PackItem()).ToList();
            packs.ForEach(batch.AddPack);
            for (var i = 0; i < packs.Count; i++)
            {
                packs[i].SetNetMsg(JArray.Parse(i == failing ? "[5, 2, \"no\", null, []]" : "[0, []]"));
                packs[i].InvokeCallback();
                Assert.Equal(i < 2 ? 0 : 1, results.Count);
            }
            Assert.Equal([failing < 0], results);
        }
    }

    [Fact]
    public void Logs_hide_tokens_and_passwords_wherever_they_stand()
    {
        // For System.ReConnect the third and fifth parameters are masked by position, since plain
        // array items have no name to go by. The same values under Hero.Upgrade stay readable.
        Assert.Equal(
            """[2,"u","***","1.0","***"]""",
            PackLog.Params("System", "ReConnect", [2, "u", "tok", "1.0", "session"])
        );
        Assert.Equal("""[2,"u","tok"]""", PackLog.Params("Hero", "Upgrade", [2, "u", "tok"]));
        Assert.Equal(
            """{"a":[{"Password":"***","x":1}],"access_token":"***"}""",
            PackLog.Json(JToken.Parse("""{"a":[{"Password":"p","x":1}],"access_token":"t"}"""))
        );
        // The text is cut off and no longer parses as JSON, so masking works on the characters. It
        // must step over the escaped quote in a\"b, or the rest of the token would remain.
        Assert.Equal(
            """{"token": "***", "n":"x\"y", "password":"***" ...""",
            PackLog.Text("""{"token": "a\"b", "n":"x\"y", "password":"p" ...""")
        );
    }
}

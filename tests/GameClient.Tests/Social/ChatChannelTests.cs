/*
 * Exercises the chat's data side without any page: line order and trimming, the world and private
 * channels, translation keys and replies, quick phrases and the marquee's motion. Channel tests
 * feed OnMsg the JSON arrays a push carries and then read the lists it filled. The helpers build
 * players, lines and pushes, so each test shows only the ids, times and texts it depends on.
 */
using Corvane.Data.Json;
using UI;

namespace GameClient.Tests.Social;

[Collection(Core.ClientCollection.Name)]
public class ChatChannelTests
{
    static PlayerInfo Player(string id) => new() { PlayerID = id, Nickname = "P" + id };

    static ChatMsg Line(string id, long time, string text = "x") =>
        new()
        {
            Player = Player(id),
            Time = time,
            Msg = text,
        };

    /// <summary>
    /// A world push is [speaker, text, time]; a private one is [peer or null, peer ID, text, time].
    /// The cast makes a literal that is not an array fail at once.
    /// </summary>
    static JArray Push(string json) => (JArray)JToken.Parse(json)!;

    [Fact]
    public void Lines_go_in_by_time_equal_times_keep_arrival_order_and_trimming_drops_the_oldest()
    {
        var list = new LinkedList<ChatMsg>();
        var deleted = new List<string>();
        foreach (var (id, time) in new[] { ("a", 10L), ("b", 20L), ("c", 10L), ("d", 5L), ("e", 30L) })
        {
            var line = Line(id, time);
            line.OnDelete = () => deleted.Add(id);
            line.InsertInto(list);
        }
        // The line c has the same time as a and arrived later, so it goes after it; d arrived
        // fourth but is the oldest and goes first.
        Assert.Equal(["d", "a", "c", "b", "e"], list.Select(l => l.Player!.PlayerID));
        ChatMsg.Trim(list, 3);
        Assert.Equal(["c", "b", "e"], list.Select(l => l.Player!.PlayerID));
        // Trimming takes lines from the old end and runs OnDelete for each, in that order.
        Assert.Equal(["d", "a"], deleted);
    }

    [Fact]
    public void A_world_line_older_than_thirty_held_is_the_one_trimmed_and_deletion_by_player_keeps_the_others()
    {
        var world = new PublicChat();
        // Fills the channel to its limit with three speakers in turn, at times from 100 upwards.
        for (var i = 0; i < PublicChat.MSG_LIMIT; i++)
        {
            world.OnMsg(Push($$"""[{"ID":"{{i % 3}}","Nickname":"n","Level":1},"line {{i}}",{{100 + i}}]"""));
        }
        // Time 1 sorts before all held lines, so the newcomer itself is the oldest and goes, and
        // no held line is lost.
        world.OnMsg(Push("""[{"ID":"9","Nickname":"late","Level":1},"late",1]"""));
        Assert.Equal(PublicChat.MSG_LIMIT, world.MsgList.Count);
        Assert.DoesNotContain(world.MsgList, l => l.Msg == "late");
        Assert.Equal(["line 29", "line 28"], world.GetLatestMsg(2).Select(l => l.Msg));

        var ids = new[] { "0", "1", "2" };
        // Counted before the deletion, because DeleteByID changes the list in place.
        var kept = world.MsgList.Count(l => l.Player!.PlayerID != "1");
        ChatChannel.DeleteByID(world.MsgList, Push("""["1"]"""));
        Assert.Equal(kept, world.MsgList.Count);
        Assert.All(world.MsgList, l => Assert.Contains(l.Player!.PlayerID, ids.Where(i => i != "1")));
    }

    [Fact]
    public void A_private_line_from_a_new_peer_makes_its_unread_conversation_and_an_own_line_marks_it_read()
    {
        var root = new NotifyMark();
        var chat = new PrivateChat(root);
        chat.OnMsg(Push("""[{"ID":"42","Nickname":"Bo","Level":3},"42","hi",100]"""));
        var session = chat.SessionList["42"];
        Assert.Equal("Bo", session.Player.Nickname);
        // The unread state of one conversation also raises the mark passed to the channel, and
        // clearing it lowers that mark again.
        Assert.True(session.HasNewMsg);
        Assert.True(root.IsNotify);

        // The own answer (no peer object) marks the conversation read.
        chat.OnMsg(Push("""[null,"42","hello",105]"""));
        Assert.Equal(["hi", "hello"], session.MsgList.Select(l => l.Msg));
        Assert.False(session.HasNewMsg);
        Assert.False(root.IsNotify);

        // A conversation started from a card stands last until it has lines.
        var fresh = chat.StartSession(Player("7"));
        // Player("7") makes a new object on each call, so getting the same session back shows that
        // sessions are found by ID.
        Assert.Same(fresh, chat.StartSession(Player("7")));
        Assert.Equal([session, fresh], chat.GetSessionList());
    }

    [Fact]
    public void A_line_is_known_by_speaker_and_second_and_two_such_lines_keep_their_own_translations()
    {
        var first = Line("5", 100, "good morning");
        var second = Line("5", 100, "see you");
        Assert.Equal("5_100", first.ChatMsgID);
        Assert.Equal(first.ChatMsgID, second.ChatMsgID);
        Assert.Null(new ChatMsg("Guild", null, "joined", 100, GuildLogType.MemberEnter).ChatMsgID);

        // The ID holds only speaker and second, so both lines share "5_100"; the translation key
        // must also depend on the text, or one line would show the other's translation. A line
        // without a speaker has neither.
        Assert.NotEqual(ModChat.TranslationKey(first), ModChat.TranslationKey(second));
        Assert.Equal(ModChat.TranslationKey(first), ModChat.TranslationKey(Line("5", 100, "good morning")));
        Assert.Null(ModChat.TranslationKey(new ChatMsg("Guild", null, "joined", 100, GuildLogType.MemberEnter)));
    }

    /// <summary>
    /// The text sits at [0][0][0] of the reply. An empty string there is a valid answer, while null
    /// stands for failure, and malformed JSON must give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("""[[["Hola","Hello",null]],null,"en"]""", "Hola")]
    [InlineData("""[[["",""]]]""", "")]
    [InlineData("""[[[null,"Hello"]]]""", null)]
    [InlineData("""[[]]""", null)]
    [InlineData("""{"error":"quota"}""", null)]
    [InlineData("not json", null)]
    public void A_translation_is_the_first_segment_and_anything_else_is_a_failure(string body, string? text) =>
        Assert.Equal(text, GoggleTranslate.Answer(body));

    [Fact]
    public void Every_value_of_the_translation_address_stays_one_value()
    {
        // Unescaped, the "&tl=ko" in the text would become a second target language, and "#" would
        // cut off the rest of the query.
        var address = GoggleTranslate.Address("auto", "en", "a&tl=ko #1 + 2");
        Assert.EndsWith("?client=gtx&dt=t&sl=auto&tl=en&q=a%26tl%3Dko%20%231%20%2B%202", address);
        Assert.Equal(
            ["en", "zh-tw", "ko", "zh-cn", "zh-cn"],
            new[] { LangEnum.en_US, LangEnum.zh_TW, LangEnum.ko_KR, LangEnum.zh_CN, LangEnum.None }.Select(
                GoggleTranslate.TargetOf
            )
        );
    }

    /// <summary>
    /// The limit applies to the words alone: 18 characters become the first 17 plus three dots.
    /// </summary>
    [Theory]
    [InlineData("12345678901234567", "12345678901234567")]
    [InlineData("123456789012345678", "12345678901234567...")]
    public void A_quick_phrase_longer_than_seventeen_characters_is_shortened(string words, string shown) =>
        Assert.Equal(shown, QuickWordsItem.CutText(words));

    [Fact]
    public void A_marquee_row_that_lands_exactly_on_its_end_is_done()
    {
        var speed = 0f;
        // A row is done when its position reaches minus its width, here -200; being exactly there
        // counts, and -199 does not.
        Assert.Equal((-200f, true), BroadcastItem.Step(-200f, 200f, ref speed, 100f, 1f / 60));
        Assert.False(BroadcastItem.Step(-199f, 200f, ref speed, 100f, 0f).Done);
        // Gliding from the right, a row reaches its end and stops there.
        var x = 300f;
        // The speed is carried between frames by reference, so it is cleared before a fresh glide.
        speed = 0f;
        // Caps the glide at 3600 frames, a minute at 60 a second, so a row that never arrives
        // fails the test instead of hanging it.
        var frames = 0;
        bool done;
        do
        {
            (x, done) = BroadcastItem.Step(x, 200f, ref speed, 100f, 1f / 60);
        } while (!done && ++frames < 60 * 60);
        Assert.True(done);
        // The final step must stop on the end exactly, even when a full frame's move would carry
        // the row past it.
        Assert.Equal(-200f, x);
    }
}

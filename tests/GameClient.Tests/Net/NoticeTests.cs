/*
 * Exercises the announcement cache through a query to the harness server, changes handed straight
 * to the module, the files on disk and a second module that reads them back. Both tests take the
 * module from Client.Notice after NetHarness.StartAsync and build their entries with Notice. The
 * first test depends on its order, since each step starts from the list and cache folder the
 * previous step left.
 */
using Corvane.Data.Json;
using Corvane.Security;
using GameClient.Tests.Core;

namespace GameClient.Tests.Net;

[Collection(ClientCollection.Name)]
public sealed class NoticeTests
{
    /// <summary>
    /// Type 0 ends up in the NoticeType.Text list and type 1 in the NoticeType.Pic list, so a test
    /// picks the list through this argument.
    /// </summary>
    static JObject Notice(int id, int sort, int type = 0, string content = "Body") =>
        new()
        {
            ["id"] = id,
            ["type"] = type,
            ["version"] = 1,
            ["title"] = "Title " + id + "|Titre",
            ["content"] = content,
            ["sort"] = sort,
        };

    [Fact]
    public async Task The_query_merges_the_service_answer_into_a_cache_that_a_later_run_reads_back()
    {
        await using var net = await NetHarness.StartAsync();
        net.Register();
        var notices = Client.Notice!;
        bool? done = null;
        notices.QueryNotice(ok => done = ok);
        net.Until(() => done is not null, "the announcements");
        Assert.True(done);
        Assert.Equal("Welcome|欢迎", notices[1]!.Title);
        Assert.False(net.Waiting);

        // Changes: two added, one of them replaced by an equal sort key with a higher id, the welcome removed.
        notices.UpdateNoticeList(
            new JObject
            {
                ["5"] = Notice(5, 2),
                ["9"] = Notice(9, 2),
                ["1"] = new JNull(),
            }
        );
        // Both have sort 2, so the id decides and 9 comes before 5; notice 1 is gone because its
        // value was a JSON null.
        Assert.Equal([9, 5], notices.GetNoticeList(NoticeType.Text).Select(n => n.ID));
        var folder = Path.Combine(CacheFile.RootDir, "Notice");
        Assert.False(File.Exists(Path.Combine(folder, "1")));
        Assert.Contains("Title 5", DESUtil.DefaultDecrypt(File.ReadAllText(Path.Combine(folder, "5"))));

        // Removing what is not held logs and writes no index.
        var index = File.GetLastWriteTimeUtc(Path.Combine(folder, "Index"));
        // Setting the time back a day makes a rewrite visible however coarse the file system's
        // clock is, since a write would bring it back to now.
        File.SetLastWriteTimeUtc(Path.Combine(folder, "Index"), index.AddDays(-1));
        using (var log = new LogCapture("RemoveNotice"))
        {
            notices.UpdateNoticeList(new JObject { ["42"] = new JNull() });
            Assert.Equal(["RemoveNotice id=42 not exists!"], log.Errors);
        }
        Assert.Equal(index.AddDays(-1), File.GetLastWriteTimeUtc(Path.Combine(folder, "Index")));

        // A later run reads the cache; a damaged notice file is dropped and deleted, the rest kept.
        File.WriteAllText(Path.Combine(folder, "9"), "damaged");
        // The second component has loaded nothing itself, so whatever it lists after Init came
        // from the cache folder.
        var later = net.Root.AddComponent<ModNotice>();
        using (var log = new LogCapture("Load local notice"))
        {
            later.Init();
            Assert.Equal(["Load local notice [9] cache failed! Delete the cache."], log.Errors);
        }
        Assert.Equal([5], later.GetNoticeList(NoticeType.Text).Select(n => n.ID));
        Assert.False(File.Exists(Path.Combine(folder, "9")));
    }

    [Fact]
    public async Task A_picture_from_an_address_that_is_not_a_web_address_is_never_fetched()
    {
        await using var net = await NetHarness.StartAsync();
        var notices = Client.Notice!;
        notices.UpdateNoticeList(new JObject { ["3"] = Notice(3, 1, type: 1, content: "file:///etc/passwd") });
        var finished = false;
        using var log = new LogCapture("Load Failed");
        notices.LoadNoticePic(notices.GetNoticeList(NoticeType.Pic), () => finished = true);
        // The callback must come even when nothing was loaded, or a caller waiting for the
        // pictures would wait for ever.
        Assert.True(finished);
        var alone = false;
        notices[3]!.LoadPic(true, () => alone = true);
        Assert.True(alone);
        Assert.Null(notices[3]!.Pic);
        // One error comes from the list and one from the single LoadPic call, so the first refusal
        // does not silence the second.
        Assert.Equal(2, log.Errors.Count);
        Assert.False(NoticeInfo.IsWebAddress("javascript:alert(1)"));
        Assert.True(NoticeInfo.IsWebAddress("https://example.org/a.png"));
    }
}

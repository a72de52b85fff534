/*
 * Covers titles, frames and avatars: when they are usable, when they count as new, and how their
 * read marks survive a login. PlayerFixture supplies the player and applies item changes, which
 * light the marks. Reading a decoration clears its mark and writes the cache file
 * Readable/Decorate, which InitInfo loads again after ResetInfo has emptied the player's state.
 */
using Corvane.Data.Json;
using GameClient.Tests.Core;

namespace GameClient.Tests.Player;

[Collection(ClientCollection.Name)]
public sealed class DecorationTests
{
    [Fact]
    public void A_gained_title_lights_its_tab_until_it_is_read_and_the_read_mark_is_kept_in_the_cache()
    {
        using var fixture = new PlayerFixture();
        var player = fixture.Player;
        // Run before the title is gained, to show that the tab starts dark and that the gain
        // itself lights it.
        player.InitCheckNotify();
        Assert.False(player.NewTitleNotify.IsNotify);

        fixture.Apply($"[[{PlayerFixture.WandererTitle}, 1]]");
        var title = player.GetHeadTitleInfo(PlayerFixture.WandererTitle)!;
        Assert.True(player.NewTitleNotify.IsNotify);
        // The light on the title tab also reaches the player's overall mark.
        Assert.True(player.NotifyMark.IsNotify);
        Assert.True(title.CanUse());

        title.Read();
        Assert.False(title.NotifyEnabled);
        Assert.False(player.NewTitleNotify.IsNotify);
        Assert.True(CacheFile.Read("Readable/Decorate", out var text));
        // Spaces are removed so that only the content counts. The braces are written as
        // interpolated strings because a raw string with one dollar sign can't hold them
        // literally.
        Assert.Equal($"""[{"{"}"ID":{PlayerFixture.WandererTitle},"IsRead":true{"}"}]""", text!.Replace(" ", ""));
    }

    [Fact]
    public void The_default_frame_and_avatar_are_always_usable_and_never_new_and_the_frame_is_named_by_the_standard_text()
    {
        using var fixture = new PlayerFixture();
        var standard = fixture.Player.GetHeadFrameInfo(PlayerFixture.DefaultFrame)!;
        // Calls the check outright, so the false below is its result and not just an unset flag.
        standard.CheckNotify();
        Assert.True(standard.CanUse());
        Assert.False(standard.NotifyEnabled);
        Assert.Equal("Standard Frame", standard.Name);
        var gold = fixture.Player.GetHeadFrameInfo(PlayerFixture.GoldFrame)!;
        Assert.False(gold.CanUse());
        Assert.Equal("Golden Frame", gold.Name);
        Assert.NotEmpty(gold.UnlockTip());
        // Of the avatars, the default one is worn from the start without its item: it stays usable, never new.
        var avatars = fixture.Player.GetAvailableAvatars();
        Assert.Equal(3, avatars.Count);
        // Only the default avatar passes CanUse, though all three are listed as available.
        Assert.Equal([PlayerFixture.DefaultAvatar], avatars.Where(a => a.CanUse()).Select(a => a.ID));
        var knight = avatars.Single(a => a.ID == PlayerFixture.DefaultAvatar);
        knight.CheckNotify();
        Assert.False(knight.NotifyEnabled);
    }

    [Fact]
    public void The_next_login_reads_the_marks_back_and_a_damaged_file_is_read_up_to_its_fault()
    {
        using var log = new LogCapture("[ModPlayer]");
        using var fixture = new PlayerFixture();
        var player = fixture.Player;
        var login = fixture.Harness.LoginInfo(PlayerFixture.DefaultPlayer);
        player.ReadDecorate(PlayerFixture.GoldFrame);
        var before = fixture.Me;

        player.ResetInfo();
        // The mark is gone from memory after the reset, so finding it again after InitInfo proves
        // that it came from the file.
        Assert.False(player.IsReadDecorate(PlayerFixture.GoldFrame));
        Assert.NotSame(before, fixture.Me);
        player.InitInfo(login);
        Assert.True(player.IsReadDecorate(PlayerFixture.GoldFrame));
        Assert.Empty(log.Errors);

        // The repeated ID 1501 is the fault. The first entry is kept, reading stops at the second,
        // and 1602 is never reached, with one error logged.
        Assert.True(
            CacheFile.Save(
                "Readable/Decorate",
                """[{"ID": 1501, "IsRead": true}, {"ID": 1501, "IsRead": true}, {"ID": 1602, "IsRead": true}]"""
            )
        );
        player.ResetInfo();
        player.InitInfo(login);
        Assert.True(player.IsReadDecorate(PlayerFixture.GoldFrame));
        Assert.False(player.IsReadDecorate(PlayerFixture.DragonTitle));
        Assert.Single(log.Errors);
    }
}

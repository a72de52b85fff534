/*
 * Checks the static look-up helpers of UIData and the ModIcon table against literal expected
 * values. The first test calls pure string helpers. The atlas test needs a ClientWorld holding the
 * atlas entries, and a LogCapture opened before the look-ups so that their errors are counted. The
 * icon test fills ModIcon from a database opened through DBUtil, then reads it after the database
 * is closed.
 */
using Corvane.Data.SQLite;
using Corvane.Engine.UI;
using GameClient.Tests.Core;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.UI.Common;

[Collection(ClientCollection.Name)]
public class LookAndIconTests
{
    [Fact]
    public void Colour_tags_styles_and_sprite_names()
    {
        Assert.Equal("[c][4D3325]x[-][/c]", UIData.ColorText("x", UIData.ComBrown));
        Assert.Equal("[c][00FF00]x[-][/c]", UIData.ColorText("x", UIData.StrColorGreen));
        // Tags wrap in argument order, so the first is innermost: "b" then "i" gives
        // [i][b]x[/b][/i]. With no tags the text comes back bare.
        Assert.Equal("[i][b]x[/b][/i]", UIData.FormatText("x", "b", "i"));
        Assert.Equal("x", UIData.FormatText("x"));
        Assert.Equal("4D3325", UIData.Get16Color(UIData.ComBrown, false));
        // Each channel becomes two upper-case hex digits: 0, 104, 15 gives 00, 68, 0F. The alpha
        // of 7 is dropped, and the flag only adds the brackets.
        Assert.Equal("[00680F]", UIData.Get16Color(new Color32(0, 104, 15, 7), true));
        Assert.Equal("Icon_UI_Coin", UIData.GetIconName(default));
        Assert.Equal("Icon_UI_Diamond", UIData.GetIconName(GameClient.ItemType.Gem));
        Assert.Equal("Icon_UI_Coin_PinnacleArena", UIData.GetIconName(GameClient.ItemType.PinnacleArenaCoin));
        // A value outside the enumeration gets the same coin picture as the default one instead of
        // failing.
        Assert.Equal("Icon_UI_Coin", UIData.GetIconName((GameClient.ItemType)999));
        Assert.Equal("Icon_UI_Server_Full", UIData.GetServerStateTag(GameClient.ServerState.Full));
        Assert.Equal("Icon_UI_Server_Smooth", UIData.GetServerStateTag(GameClient.ServerState.NewServer));
        Assert.Equal("Frame_BG_Shadow_Gray", UIData.GetMailBG(true));
        Assert.Equal("Frame_BG_2", UIData.GetMailBG(false));
    }

    [Fact]
    public void An_atlas_is_the_shared_one_else_the_languages_own_else_none_with_one_error()
    {
        const string atlas = """{"sprites": [{"name": "a", "x": 0, "y": 0, "width": 1, "height": 1}]}""";
        using var world = ClientWorld.Built(
            new Dictionary<string, string>
            {
                ["DefaultLang.json"] = """{"DefaultLanguage": 2000, "LanguageList": {"en_US": true}}""",
                ["update/atlas/UI Atlas.atlas"] = atlas,
                ["en_US/update/atlas/UI Atlas_Localization.atlas"] = atlas,
            }
        );
        using var log = new LogCapture("GetUIAtlas");
        Assert.NotNull(UIData.GetUIAtlas(UIData.UiAtlasName));
        Assert.NotNull(UIData.GetUIAtlas(UIData.UiAtlasNameLocalization));
        Assert.Null(UIData.GetUIAtlas("Nowhere"));
        Assert.Null(UIData.GetUIAtlas(""));
        // The two misses, an unknown name and an empty one, log one error each. The localized
        // atlas is found only under en_US and must log nothing on the way.
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void The_icon_table_names_pictures_by_id_and_unknown_ids_give_the_empty_one()
    {
        using var client = new ClientHarness(
            new TableDatabase
            {
                Files = new Dictionary<string, string>
                {
                    ["ui/tables/Icon.csv"] = "ID:int!,AtlasName:text,SpriteName:text\n1,UI Atlas,Icon_UI_Coin\n2,,x\n",
                },
            }.WithDaytimeLine(),
            DateTimeOffset.UnixEpoch
        );
        var db = new DBUtil("en_US/GameData", "", allowDebug: false);
        db.Open();
        var icons = new ModIcon();
        try
        {
            icons.InitData(db.dbAccess);
        }
        finally
        {
            db.Close();
        }
        // The database is already closed here, so InitData has to have read the rows it serves.
        Assert.Equal("Icon_UI_Coin", icons[1].SpriteName);
        Assert.True(icons[1].IsValid);
        // Row 2 has a sprite name but an empty atlas name. That makes it invalid, yet it is still
        // a row of its own and not NullIcon.
        Assert.False(icons[2].IsValid);
        Assert.Equal("x", icons[2].SpriteName);
        Assert.Same(icons.NullIcon, icons[3]);
        Assert.Same(icons.NullIcon, icons[(int?)null]);
        Assert.Same(icons[1], icons[(int?)1]);
        icons.ResetData();
        Assert.Same(icons.NullIcon, icons[1]);

        var avatar = new CommonIcon { Content = new SpriteData { SpriteName = "a" } };
        var copy = new CommonIcon(avatar);
        copy.Content!.SpriteName = "b";
        // The copy constructor shares the Content object, so a change through the copy shows in
        // the source too.
        Assert.Equal("b", avatar.Content!.SpriteName);
    }
}

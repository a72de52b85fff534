/*
 * Starts a client on small in-memory tables and checks how guide rows are loaded, how their icons
 * are resolved and how a bad row ends the start-up.
 */
using GameClient.Tests.Core;
using UI;

namespace GameClient.Tests.UI;

[Collection(ClientCollection.Name)]
public class GuideTests
{
    const string Header =
        "Name:text?,Description:text,Icon:int?,GotoBtnText:text,GotoViewName:text,GotoViewArgs:text\n";

    /// <summary>
    /// Rows must follow Header's six columns and each end in a newline. The icon table knows only
    /// ID 101.
    /// </summary>
    static ClientHarness Client(string rows) =>
        new(
            new TableDatabase
            {
                Files = new Dictionary<string, string>
                {
                    ["ui/tables/Icon.csv"] = "ID:int!,AtlasName:text,SpriteName:text\n101,UI Atlas,Icon_Glyph_Person\n",
                    ["ui/tables/Guide.csv"] = Header + rows,
                },
            }.WithDaytimeLine(),
            DateTimeOffset.UnixEpoch,
            setUp: h =>
            {
                h.Root.AddComponent<ModIcon>();
                h.Root.AddComponent<ModGuide>();
            }
        );

    [Fact]
    public void The_guide_keeps_the_tables_order_names_icons_by_id_and_empties_at_logout()
    {
        using var client = Client(
            "Level up,Feed potions.,101,,MenuType|HeroList,\n"
                + "Campaign,Clear chapters.,,Fight,MenuType|Adventure,0\n"
                + "Forge,Enchant gear.,999,,MenuType|Enchant,\n"
        );
        var (error, _) = client.StartUp(client.LoginInfo());
        Assert.Null(error);
        var guide = GameClient.Client.Guide!.GuideList;
        Assert.Equal(["Level up", "Campaign", "Forge"], guide.Select(g => g.Name));
        Assert.Equal(("UI Atlas", "Icon_Glyph_Person"), (guide[0].Icon.AtlasName, guide[0].Icon.SpriteName));
        // A blank icon cell and an unknown ID, 999, both give the one shared NullIcon object, so
        // callers get an icon either way.
        Assert.Same(GameClient.Client.Icon!.NullIcon, guide[1].Icon);
        Assert.Same(GameClient.Client.Icon.NullIcon, guide[2].Icon);
        Assert.Equal(
            ("Fight", "MenuType|Adventure", "0"),
            (guide[1].GotoBtnText, guide[1].GotoViewName, guide[1].GotoViewArgs)
        );
        Assert.Equal("", guide[0].GotoBtnText);

        GameClient.Client.Guide.ResetData();
        // The list fetched before the reset is itself emptied, so anyone still holding it sees no
        // old rows.
        Assert.Empty(guide);
    }

    [Fact]
    public void A_null_text_in_the_guide_is_a_table_error_that_stops_the_start_up()
    {
        // The leading comma leaves Name blank. Its column type is "text?", where blank means null,
        // while a blank "text" cell such as GotoBtnText reads as an empty string. StartUp returns
        // the exception instead of throwing it.
        using var client = Client(",Feed potions.,101,,MenuType|HeroList,\n");
        var (error, _) = client.StartUp(client.LoginInfo());
        Assert.IsType<InvalidDataException>(error);
        Assert.Contains("Name", error.Message);
    }
}

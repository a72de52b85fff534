/*
 * Feeds small CSV tables to the interface and checks how they become typed rows: tables of one
 * name from several features are joined, and names outside the enums are logged.
 */
using UI;

namespace GameClient.Tests.UI;

[Collection(Core.ClientCollection.Name)]
public class ScreenTableTests
{
    [Fact]
    public void Every_features_rows_are_read_from_the_game_tables_and_names_that_are_no_template_are_logged()
    {
        using var log = new LogCapture("[ScreenTables]");
        using var s = new Screens(
            content: new Dictionary<string, string>
            {
                ["ui/tables/MenuScreens.csv"] = "Type:text,Templates:text\nMain,TopBoard  MainMidTopBoard\n",
                ["heroes/tables/MenuScreens.csv"] = "Type:text,Templates:text\nCharacter,TopBoard CharacterBoard\n",
                ["ui/tables/DialogScreens.csv"] = "Type:text!,Templates:text\nText,TextDialog\nOption,OptionBoard\n",
                ["ui/tables/TipScreens.csv"] = "Type:text,Templates:text\nWaiting,WaitingTip\nSpinner,WaitingTip\n",
            }
        );
        // Two features each supply a menu row, so the lines are sorted to keep the check free of
        // reading order. The doubled space in the Main row yields no empty name.
        Assert.Equal(
            ["Character: TopBoard CharacterBoard", "Main: TopBoard MainMidTopBoard"],
            ScreenTables
                .Typed<MenuType, MenuName>(ScreenTables.Menus)
                .Select(r => $"{r.Type}: {string.Join(' ', r.Names)}")
                .Order()
        );
        var dialogs = ScreenTables.Typed<DialogType, DialogName>(ScreenTables.Dialogs);
        Assert.Equal([DialogType.Text, DialogType.Option], dialogs.Select(r => r.Type));
        // A bad template name costs the row only that name, while a bad type, as Spinner below,
        // drops the whole row.
        Assert.Empty(dialogs[1].Names);
        Assert.Equal([TipType.Waiting], ScreenTables.Typed<TipType>(ScreenTables.Tips).Select(r => r.Type));
        // No load table was given, which reads as no rows.
        Assert.Empty(ScreenTables.Rows(ScreenTables.Loads));
        Assert.Equal(
            [
                "[ScreenTables] DialogScreens: 'OptionBoard' of Option is no DialogName",
                "[ScreenTables] TipScreens: 'Spinner' is no TipType",
            ],
            log.Errors
        );
    }
}

using UI;

namespace GameClient.Tests.UI;

/// <summary>
/// The dialog types and their template names, held against the dialog tables: the game's own dialogs stand in
/// both enumerations already, and a dialog the game adds of its own appends one value to each, in step, with the
/// row that ties them.
/// </summary>
public sealed class DialogNamesTests
{
    /// <summary>The last values of the game's own lists; what follows them the game adds.</summary>
    const DialogType LastListedType = DialogType.GuildTask;

    const DialogName LastListedName = DialogName.GuildActivityRuleDialog;

    [Fact]
    public void Both_enumerations_count_up_from_zero_without_a_gap_and_the_template_names_end_with_none()
    {
        Assert.Equal(
            Enumerable.Range(0, Enum.GetValues<DialogType>().Length),
            Enum.GetValues<DialogType>().Select(v => (int)v)
        );
        Assert.Equal(
            Enumerable.Range(0, Enum.GetValues<DialogName>().Length),
            Enum.GetValues<DialogName>().Select(v => (int)v)
        );
        Assert.Equal(DialogName.None, Enum.GetValues<DialogName>().Max());
    }

    [Fact]
    public void Each_added_dialog_type_has_its_added_template_name_in_the_same_place_and_a_row_naming_it()
    {
        var rows = Rows();
        var addedTypes = Enum.GetValues<DialogType>().Where(t => t > LastListedType).ToList();
        var addedNames = Enum.GetValues<DialogName>().Where(n => n > LastListedName && n != DialogName.None).ToList();

        Assert.Equal(addedTypes.Select(t => t + "Dialog"), addedNames.Select(n => n.ToString()));
        Assert.All(addedTypes, t => Assert.Equal([t + "Dialog"], rows.GetValueOrDefault(t.ToString(), [])));
    }

    /// <summary>Every feature's dialog rows: the type's name and its template names.</summary>
    static Dictionary<string, string[]> Rows()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CorvaneHeroes.slnx")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        return Directory
            .EnumerateFiles(Path.Combine(dir.FullName, "content"), "DialogScreens.csv", SearchOption.AllDirectories)
            .SelectMany(file => File.ReadLines(file).Skip(1))
            .Where(line => line.Length > 0)
            .Select(line => line.Split(','))
            .ToDictionary(cells => cells[0], cells => cells[1].Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }
}

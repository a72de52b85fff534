/*
 * Writes template files into a temporary content folder and checks what ScreenTemplates makes of
 * them: which files are screens, which wait for a feature, and which no picture shows. Waiting and
 * In read the folder; NeverShown works on the names it is given, with those ShownBeside reads from
 * lists next to the pictures.
 */
using Corvane.Dev.Shots;

namespace Corvane.Dev.Tests;

public sealed class ScreenTemplatesTests : IDisposable
{
    readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("corvane-screens-");

    public void Dispose() => _content.Delete(recursive: true);

    void Write(string relative, string text = "name: x")
    {
        var file = Path.Combine(_content.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void A_screen_waits_for_the_folder_that_a_todo_in_its_opening_comment_names()
    {
        Write("player/ui/UI_VIP.yaml", "# The VIP plate.\n# TODO(commerce): shows from VIP level 1\nsprite: {}\n");
        // A TODO further down is about a part of the screen, not the screen itself.
        Write("ui/ui/Board.yaml", "# The board.\nchildren:\n  # TODO(social): the chat button\n");
        Write("ui/ui/Plain.yaml", "# TODO(guild)\nname: x\n");
        Write("common/ui/Gift.yaml", "# TODO(commerce): a shared piece\n");

        var waiting = ScreenTemplates.Waiting(_content.FullName);

        Assert.Equal(new Dictionary<string, string> { ["UI_VIP"] = "commerce" }, waiting);
    }

    [Fact]
    public void Screens_are_a_features_own_templates_not_the_shared_pieces()
    {
        // Only the first two lie directly in a feature's ui folder; SkillRow is one folder deeper
        // and the rest are under common.
        Write("player/ui/ChangeNameDialog.yaml");
        Write("heroes/ui/Hero.yaml");
        Write("heroes/ui/rows/SkillRow.yaml");
        Write("common/ui/reddot.yaml");
        Write("common/ui/dialog/small.yaml");

        var screens = ScreenTemplates.In(_content.FullName);

        Assert.Equal(["ChangeNameDialog", "Hero"], screens);
        // `Hero.skills` counts as a picture of Hero, by the part before the dot, which leaves
        // ChangeNameDialog.
        Assert.Equal(
            ["ChangeNameDialog"],
            ScreenTemplates.NeverShown(screens, ["Hero.skills", "StyleSheet.1920x1080"])
        );
    }

    [Fact]
    public void A_screen_shown_inside_another_counts_as_shown_from_the_lists_beside_the_pictures()
    {
        var shots = Path.Combine(_content.FullName, "shots");
        Directory.CreateDirectory(shots);
        File.WriteAllLines(
            Path.Combine(shots, "TalentPage.templates.txt"),
            ["update/ui/TalentPage", "update/ui/TalentListItem", "", "update/ui/button/secondary"]
        );
        // The spaces around the name must be trimmed for PackageItem to count as shown.
        File.WriteAllLines(Path.Combine(shots, "Bag.templates.txt"), ["  update/ui/PackageItem  "]);
        // Hero.png has no list beside it, which must not be an error.
        string[] pictures = ["TalentPage.png", "Bag.png", "Hero.png"];
        var beside = ScreenTemplates
            .ShownBeside(pictures.Select(p => Path.Combine(shots, p)), ".templates.txt")
            .ToList();

        // The pictures cover Bag, Hero and TalentPage, the lists add PackageItem and
        // TalentListItem, and SweepItem is left.
        var never = ScreenTemplates.NeverShown(
            ["Bag", "Hero", "PackageItem", "SweepItem", "TalentListItem", "TalentPage"],
            pictures.Select(Path.GetFileNameWithoutExtension).OfType<string>(),
            beside
        );

        // Hero counts by its picture alone; blank lines and shared pieces name no screen.
        Assert.Equal(["SweepItem"], never);
    }
}

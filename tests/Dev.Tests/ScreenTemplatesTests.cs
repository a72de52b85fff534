using Corvane.Dev.Shots;

namespace Corvane.Dev.Tests;

public sealed class ScreenTemplatesTests : IDisposable
{
    readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("corvane-screens-");

    public void Dispose() => _content.Delete(recursive: true);

    void Write(string relative)
    {
        var file = Path.Combine(_content.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "name: x");
    }

    [Fact]
    public void Screens_are_a_features_own_templates_not_the_shared_pieces()
    {
        Write("player/ui/ChangeNameDialog.yaml");
        Write("heroes/ui/Hero.yaml");
        Write("heroes/ui/rows/SkillRow.yaml");
        Write("common/ui/reddot.yaml");
        Write("common/ui/dialog/small.yaml");

        var screens = ScreenTemplates.In(_content.FullName);

        Assert.Equal(["ChangeNameDialog", "Hero"], screens);
        Assert.Equal(
            ["ChangeNameDialog"],
            ScreenTemplates.NeverShown(screens, ["Hero.skills", "StyleSheet.1920x1080"])
        );
    }
}

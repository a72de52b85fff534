/*
 * Pins how a content file's relative path becomes the path it is loaded by, with null for files
 * that have none.
 */
namespace Corvane.ContentBuild.Tests;

public sealed class ResourcePathsTests
{
    /// <summary>
    /// Usually the first folder becomes update and only the last extension goes, so Fire.Ball.yaml
    /// keeps Fire.Ball. Files under root or core/config lose their leading folders instead.
    /// </summary>
    [Theory]
    [InlineData("player/ui/ChangeNameDialog.yaml", "update/ui/ChangeNameDialog")]
    [InlineData("heroes/hero/Knight/Idle.png", "update/hero/Knight/Idle")]
    [InlineData("battle/skill/Fire.Ball.yaml", "update/skill/Fire.Ball")]
    [InlineData("common/root/DefaultLang.json", "DefaultLang")]
    [InlineData("common/root/en_US/NickName.txt", "en_US/NickName")]
    [InlineData("common/Notes.txt", null)]
    [InlineData("common/root/Only.txt", "Only")]
    [InlineData("common/ui/a:b.txt", null)]
    [InlineData("core/config/ClientConfig.json", "ClientConfig")]
    [InlineData("core/tables/Misc.csv", null)]
    [InlineData("core/text/en_US/CodeString.json", null)]
    public void Maps_a_content_file_to_the_path_it_loads_by(string relative, string? expected) =>
        Assert.Equal(expected, ResourcePaths.Of(relative));
}

/*
 * Checks that a .fonts list picks faces out of a typeface package and places them in the output as
 * loadable fonts. Each test writes lists to a Workspace, builds, and looks at the loaded fonts or
 * at the log.
 */
using Corvane.Engine.Resources;
using Corvane.Engine.UI.Text;

namespace Corvane.ContentBuild.Tests.Fonts;

public sealed class FontPackageTests : IDisposable
{
    readonly Workspace _repo = new();

    public void Dispose() => _repo.Dispose();

    [Fact]
    public void Takes_the_named_faces_out_of_the_package_into_the_font_folder()
    {
        // The file's name gives the package and each line one face; blank lines and text after '#'
        // are skipped.
        _repo.Write("common/font/Inter.fonts", "# the interface's type\nInter-Bold\n\nInter-Regular  # body copy\n");

        var result = _repo.Build();

        Assert.True(result.Succeeded, _repo.Log.ToString());
        var game = new ResourceSystem(_repo.Output);
        var bold = game.Load<Font>("update/font/Inter-Bold");
        var regular = game.Load<Font>("update/font/Inter-Regular");
        Assert.Equal("Inter", bold!.FamilyName);
        Assert.True(bold.IsBold);
        Assert.False(regular!.IsBold);
        Assert.True(bold.HasGlyph('W'));
        // Sorted because GetFiles promises no order. The exact list also shows that the .fonts
        // file itself is not copied.
        Assert.Equal(
            ["Inter-Bold.ttf", "Inter-Regular.ttf"],
            Directory.GetFiles(Path.Combine(_repo.Output, "update", "font")).Select(Path.GetFileName).Order()
        );
    }

    [Fact]
    public void Names_the_line_of_a_face_the_package_lacks_and_a_package_it_does_not_know()
    {
        _repo.Write("common/font/Inter.fonts", "Inter-Bold\nInter-Heavy\n");
        _repo.Write("common/font/Comic.fonts", "Comic-Bold\n");

        var result = _repo.Build();

        Assert.False(result.Succeeded);
        var log = _repo.Log.ToString();
        Assert.Contains("content/common/font/Inter.fonts:2: package 'Inter' has no face 'Inter-Heavy'", log);
        // No line number here, since the file's name is at fault and not a line in it.
        Assert.Contains("content/common/font/Comic.fonts: no typeface package 'Comic'", log);
    }
}

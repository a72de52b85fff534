/*
 * Checks that a text style reaches a Label both from a template and from code. The constructor
 * parses the repository's style files and a small screen into one library. One test instantiates
 * the screen from that library; the other makes the library the shared one and sets Label.Style by
 * name. The shared library is static, so Dispose puts the former one back and calls
 * TextStyle.Forget, as the constructor does.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Engine.Tests.UI.Text;

/// <summary>Tests that set the shared template library run apart from the others.</summary>
[CollectionDefinition(nameof(SharedLibrary), DisableParallelization = true)]
public sealed class SharedLibrary;

[Collection(nameof(SharedLibrary))]
public sealed class StyleTemplateTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this is the library from before the
    /// test, or null if there was none.
    /// </summary>
    readonly TemplateLibrary? _before = TemplateLibrary.Shared;
    readonly TemplateLibrary _library;

    public StyleTemplateTests()
    {
        var folder = Path.Combine(RepoRoot(), "content", "common", "ui", "text");
        // The real content files are read, so a change to a style there can fail the numbers
        // below. The key is the style folder followed by the file name without its extension.
        var styles = Directory
            .GetFiles(folder, "*.yaml")
            .Select(f => Template.Parse(File.ReadAllText(f), TextStyle.Folder + Path.GetFileNameWithoutExtension(f)));
        var screen = Template.Parse(
            """
            children:
              - { name: ok, use: text/button, text: UI_OK }
              - { name: plain, text: Hello }
              - { name: cost, use: text/paper-body, text: "[00680F]120[-] gold", overflow: Shrink, width: 200 }
              - { name: note, use: text/paper-quiet, text: Note, color: "9D2115", Label: { maxLines: 2 } }
            """,
            "update/ui/Screen"
        );
        _library = TemplateLibrary.Of([.. styles, screen]);
        TextStyle.Forget();
    }

    public void Dispose()
    {
        TemplateLibrary.Shared = _before;
        TextStyle.Forget();
    }

    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder that holds the solution file. Past the
        // drive's root Parent is null, which ends the loop and leads to the exception.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CorvaneHeroes.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("no repository above the tests");
    }

    [Fact]
    public void Templates_write_a_label_in_a_named_style_or_as_a_bare_text()
    {
        var root = _library.Find("update/ui/Screen")!.InstantiateDetached();

        var ok = root.Find("ok")!.GetComponent<Label>()!;
        // The screen gives this label only its text; the size 36 and the outline 3 come from the
        // style. The plain label, which names no style, has 30 and 0.
        Assert.Equal(("UI_OK", 36, 3f), (ok.Text, ok.FontSize, ok.OutlineWidth));
        Assert.Equal(Color.FromHex("1B1430"), ok.OutlineColor);
        Assert.Equal(Label.DefaultFontName, ok.FontName);
        var plain = root.Find("plain")!.GetComponent<Label>()!;
        Assert.Equal(("Hello", 30, 0f), (plain.Text, plain.FontSize, plain.OutlineWidth));
        var cost = root.Find("cost")!.GetComponent<Label>()!;
        Assert.Equal((TextOverflow.Shrink, 200), (cost.Overflow, cost.Width));
        Assert.Equal(Color.FromHex("4D3325"), cost.Color);
        var note = root.Find("note")!.GetComponent<Label>()!;
        // The size comes from the style, the line limit from the nested Label block.
        Assert.Equal((24, 2), (note.FontSize, note.MaxLines));
        Assert.Equal(Color.FromHex("9D2115"), note.Color);
    }

    [Fact]
    public void Code_takes_a_style_by_its_name()
    {
        // Must come before the style is named: a label made in code has no template to lead it to
        // this library.
        TemplateLibrary.Shared = _library;
        var label = new Corvane.Engine.Core.Node("title").AddComponent<Label>();

        label.Style = "title";

        Assert.Equal(52, label.FontSize);
        Assert.Equal(Color.FromHex("FFE4C4"), label.Color);
        Assert.Equal(new Vector2(0, -4), label.ShadowOffset);
        label.Style = "paper-quiet";
        Assert.Equal((24, 0f), (label.FontSize, label.OutlineWidth));
        Assert.Null(TextStyle.Find("no-such-style"));
    }
}

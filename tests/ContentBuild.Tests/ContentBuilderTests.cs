/*
 * Runs the content build end to end: source files go into a Workspace, a build runs, and the
 * counts, log and output files are checked. Several tests build the same workspace repeatedly,
 * because what a run does depends on what the previous one recorded in the output folder; their
 * steps cannot be reordered. Some tests pass their own list of processors, among them the private
 * stubs at the end, while the others use the processors the build finds itself. Others cover the
 * lock on the output folder, faulty or clashing files, and packing the result into a bundle.
 */
using Corvane.ContentBuild.Processors;
using Corvane.Engine.Resources;

namespace Corvane.ContentBuild.Tests;

/// <summary>Found by convention because it is public: it shows that a layer adds a processor without a list.</summary>
public sealed class ShoutProcessor : IContentProcessor
{
    public int Version => 1;

    /// <summary>
    /// Extensions are compared without their leading dot.
    /// </summary>
    public bool Claims(ContentFile file) => file.Extension == "shout";

    public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output)
    {
        foreach (var file in inputs)
        {
            output.Write(
                file.ResourcePath!,
                "txt",
                System.Text.Encoding.UTF8.GetBytes(Syntax.Text(file.ReadBytes()).ToUpperInvariant())
            );
        }
    }
}

public sealed class ContentBuilderTests : IDisposable
{
    readonly Workspace _repo = new();

    public void Dispose() => _repo.Dispose();

    /// <summary>
    /// Shows the mapping of paths: the feature folder is dropped and 'update/' put in front, so
    /// player/ui/X becomes update/ui/X. Files under a 'root' folder lose that folder too and land
    /// at the top, so common/root/DefaultLang.json loads as 'DefaultLang'.
    /// </summary>
    [Fact]
    public void Builds_each_file_to_its_resource_path_where_the_game_loads_it()
    {
        _repo.Write("player/ui/ChangeNameDialog.yaml", "name: UI_RENAME_TITLE\n");
        _repo.Write("common/root/DefaultLang.json", "{\"DefaultLanguage\": 2000, \"LanguageList\": {\"en_US\": true}}");
        // The eight bytes of the PNG signature and one more are enough here, as the WAV header
        // alone is for Tap.
        _repo.Write("common/hud/Coin.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0]);
        _repo.Write("common/audio/Tap.wav", "RIFF\0\0\0\0WAVEfmt ");
        _repo.Write("common/script/Main.lua", "return 1");
        _repo.Write("common/say/Hi.shout", "hi");
        _repo.Write("common/README.md", "notes for authors");

        var result = _repo.Build();

        Assert.True(result.Succeeded, _repo.Log.ToString());
        // Seven files were written, but README.md is neither built nor reported as a fault.
        Assert.Equal(6, result.Built);
        var game = new ResourceSystem(_repo.Output);
        Assert.Equal("name: UI_RENAME_TITLE\n", game.Load<TextAsset>("update/ui/ChangeNameDialog")!.Text);
        Assert.Equal("HI", game.Load<TextAsset>("update/say/Hi")!.Text);
        foreach (var path in new[] { "DefaultLang", "update/hud/Coin", "update/audio/Tap", "update/script/Main" })
        {
            Assert.True(game.Exists(path), path);
        }
        Assert.Equal(6, game.Content!.Count);
    }

    [Fact]
    public async Task A_build_waits_while_another_holds_its_folder_then_finds_the_work_done()
    {
        _repo.Write("player/ui/A.yaml", "name: a");
        // This first build does the work, so that the waiting one can be seen to find nothing left
        // to do.
        Assert.True(_repo.Build().Succeeded, _repo.Log.ToString());

        Task<BuildResult> second;
        using (BuildLock.Take(_repo.Output))
        {
            // Build blocks its caller while it waits, so it needs a thread of its own; called
            // directly here it would wait for a lock this test holds.
            second = Task.Run(
                () => ContentBuilder.Build(_repo.Root, TextWriter.Null),
                TestContext.Current.CancellationToken
            );
            // A slow machine cannot make this check fail wrongly: a build that has not started yet
            // is not completed either.
            await Task.Delay(300, TestContext.Current.CancellationToken);
            Assert.False(second.IsCompleted, "the second build ran while the folder was held");
        }
        // The lock was released at the end of the using block. The time limit turns a build that
        // never wakes into a failed test instead of a hung run.
        var result = await second.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken);
        Assert.Equal((true, 0, 1), (result.Succeeded, result.Built, result.Unchanged));
        Assert.Equal("name: a", _repo.Built("update/ui/A.yaml")?.TrimEnd());
    }

    /// <summary>
    /// One long sequence on a single workspace; each step relies on the state the step before it
    /// left behind.
    /// </summary>
    [Fact]
    public void Rebuilds_only_what_changed_and_removes_what_was_deleted()
    {
        _repo.Write("player/ui/A.yaml", "name: a");
        _repo.Write("player/ui/B.yaml", "name: b");
        _repo.Write("heroes/hero/C.txt", "c");
        Assert.Equal(3, _repo.Build().Built);

        var again = _repo.Build();
        Assert.True(again.DidNothing);
        Assert.Equal(3, again.Unchanged);
        Assert.Contains("nothing to do", _repo.Log.ToString());

        _repo.Write("player/ui/A.yaml", "name: a2");
        _repo.Write("player/ui/B.yaml", "name: b"); // rewritten with the same text: a new time, the same hash
        var edited = _repo.Build();
        // Only A counts as built. B has a newer time but the same hash, so it joins C as
        // unchanged.
        Assert.Equal((1, 2), (edited.Built, edited.Unchanged));
        Assert.Equal("name: a2", _repo.Built("update/ui/A.yaml"));

        _repo.Delete("heroes/hero/C.txt");
        var deleted = _repo.Build();
        Assert.Equal((0, 1), (deleted.Built, deleted.Removed));
        // The output goes with its source, and so does the folder it leaves empty.
        Assert.Null(_repo.Built("update/hero/C.txt"));
        Assert.False(Directory.Exists(Path.Combine(_repo.Output, "update", "hero")));

        // Here the sources are untouched and an output is missing, so an unchanged hash alone must
        // not be enough to skip a file.
        File.Delete(Path.Combine(_repo.Output, "update/ui/B.yaml"));
        Assert.Equal(1, _repo.Build().Built);
        Assert.Equal("name: b", _repo.Built("update/ui/B.yaml"));
        Assert.True(_repo.Build().DidNothing);
        // Its folder gone too.
        Directory.Delete(Path.Combine(_repo.Output, "update", "ui"), recursive: true);
        // Both A and B lost their output with the folder, hence two.
        Assert.Equal(2, _repo.Build().Built);
        Assert.Equal("name: b", _repo.Built("update/ui/B.yaml"));

        // A damaged record of the last build costs a full build, nothing worse.
        File.WriteAllText(Path.Combine(_repo.Output, ".build", "manifest.tsv"), "corvane-content-manifest\t1\nin\tx");
        File.WriteAllText(Path.Combine(_repo.Output, "update", "ui", "Stray.yaml"), "left over");
        // Without a readable record nothing can be taken as unchanged, so both files are built
        // again. Stray.yaml comes from no source and is cleared away.
        Assert.Equal(2, _repo.Build().Built);
        Assert.Null(_repo.Built("update/ui/Stray.yaml"));
        // The full build wrote a sound record again, so the next run can skip everything.
        Assert.True(_repo.Build().DidNothing);
    }

    /// <summary>
    /// A file's output depends on which processor made it and on that processor's version, so a
    /// change of either must rebuild it even though the source is the same.
    /// </summary>
    [Fact]
    public void A_new_processor_version_or_a_processor_taking_over_rebuilds_its_files()
    {
        _repo.Write("player/ui/A.yaml", "name: a");
        _repo.Write("player/ui/B.txt", "b");
        Assert.Equal(2, _repo.Build([new YamlCopyProcessor(), new TextCopyProcessor()]).Built);

        // Both YamlCopyProcessor and the stub can take A.yaml, and the stub wins by its priority
        // of 1. B.txt keeps its processor and stays unchanged.
        var takeover = _repo.Build([new YamlCopyProcessor(), new TextCopyProcessor(), new TemplateStub(1)]);
        Assert.Equal((1, 1), (takeover.Built, takeover.Unchanged));
        Assert.Equal("template", _repo.Built("update/ui/A.tpl"));
        // The new processor writes another extension, so the old output would linger beside the
        // new one unless it were removed.
        Assert.Null(_repo.Built("update/ui/A.yaml"));

        var bumped = _repo.Build([new YamlCopyProcessor(), new TextCopyProcessor(), new TemplateStub(2)]);
        // Only the stub's version went from 1 to 2, so A is rebuilt and B is not.
        Assert.Equal(1, bumped.Built);
    }

    /// <summary>
    /// The joined output has many sources, so a change to one of them must run the processor over
    /// all of them again.
    /// </summary>
    [Fact]
    public void A_combining_processor_sees_all_its_files_and_reruns_when_any_changes()
    {
        _repo.Write("player/text/en.lines", "a");
        _repo.Write("heroes/text/en.lines", "b");
        IContentProcessor[] processors = [new JoinLines()];
        Assert.Equal(1, _repo.Build(processors).Built);
        // The inputs arrive ordered by path, not by when they were written: heroes comes before
        // player, so 'b' is first.
        Assert.Equal("b\na", _repo.Built("en_US/Lines.txt"));

        _repo.Write("player/text/en.lines", "c");
        Assert.Equal(1, _repo.Build(processors).Built);
        Assert.Equal("b\nc", _repo.Built("en_US/Lines.txt"));

        _repo.Delete("player/text/en.lines");
        _repo.Delete("heroes/text/en.lines");
        // With no inputs left the processor has nothing to join, and its one output is removed.
        Assert.Equal(1, _repo.Build(processors).Removed);
        Assert.Null(_repo.Built("en_US/Lines.txt"));
    }

    public static TheoryData<string, string, string> Faults =>
        new()
        {
            { "player/ui/Bad.yaml", "a: 1\nb:\n  - x\n - y\n", "content/player/ui/Bad.yaml:4: " },
            { "player/ui/Bad.json", "{\n  \"a\": 1,\n  \"b\": \n}", "content/player/ui/Bad.json:4: " },
            { "player/ui/Bad.png", "GIF89a", "content/player/ui/Bad.png: not a PNG picture" },
            { "player/ui/Bad.wav", "OggS", "content/player/ui/Bad.wav: not a WAV sound" },
            { "player/ui/Bad.xyz", "?", "content/player/ui/Bad.xyz: no content processor takes '.xyz' files" },
            { "player/Loose.txt", "?", "content/player/Loose.txt: lies directly in its feature folder" },
            { "Stray.txt", "?", "content/Stray.txt: lies outside every feature folder" },
        };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_file_fails_the_build_with_file_line_and_cause_and_is_retried(
        string file,
        string text,
        string expected
    )
    {
        // A sound neighbour, to show that one bad file does not hold back the rest.
        _repo.Write("player/ui/Good.yaml", "name: a");
        _repo.Write(file, text);

        var result = _repo.Build();

        Assert.Equal(1, result.ExitCode);
        Assert.StartsWith(expected, Assert.Single(result.Errors).ToString());
        Assert.Contains(expected, _repo.Log.ToString());
        Assert.Equal("name: a", _repo.Built("update/ui/Good.yaml"));
        // The faulty file leaves no resource behind, not even a partial one.
        Assert.Equal(["update/ui/Good"], new FolderSource(_repo.Output).Paths);
        // Nothing changed since the last run, yet it must fail again: a fault may not be recorded
        // as finished work.
        Assert.Equal(1, _repo.Build().ExitCode);
    }

    [Fact]
    public void A_fixed_file_builds_on_the_next_run()
    {
        _repo.Write("player/ui/Bad.yaml", "a: [1,");
        Assert.False(_repo.Build().Succeeded);
        _repo.Write("player/ui/Bad.yaml", "tag: fixed");

        var fixedResult = _repo.Build();

        Assert.True(fixedResult.Succeeded);
        Assert.Equal("tag: fixed", _repo.Built("update/ui/Bad.yaml"));
    }

    /// <summary>
    /// A resource path has no extension, so Icon.png and Icon.yaml clash just as two Panel.yaml
    /// files from different features do. The first by source path wins, whatever the order of
    /// writing: Icon.yaml is written first here, yet it is the one refused.
    /// </summary>
    [Fact]
    public void Two_files_of_one_resource_path_fail_and_the_first_keeps_its_output()
    {
        _repo.Write("common/ui/Panel.yaml", "tag: common");
        _repo.Write("player/ui/Panel.yaml", "tag: player");
        _repo.Write("player/ui/Icon.yaml", "name: a");
        _repo.Write("player/ui/Icon.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);

        var result = _repo.Build();

        Assert.Equal(
            [
                "content/player/ui/Icon.yaml: resource path 'update/ui/Icon' also comes from content/player/ui/Icon.png",
                "content/player/ui/Panel.yaml: resource path 'update/ui/Panel' also comes from content/common/ui/Panel.yaml",
            ],
            result.Errors.Select(e => e.ToString())
        );
        Assert.Equal("tag: common", _repo.Built("update/ui/Panel.yaml"));
        // The clash is still there, so a second run must not pass as up to date.
        Assert.False(_repo.Build().Succeeded);
    }

    [Fact]
    public void The_build_packs_into_a_bundle_that_mounts()
    {
        _repo.Write("player/ui/A.yaml", "name: a");
        _repo.Write("common/root/en_US/NickName.txt", "Ann,Bo,Cy\n");
        _repo.Build();
        var bundle = Path.Combine(_repo.Root, "artifacts", "content.bundle");

        // The count covers the two resources only; the build's own record under .build is not
        // among them.
        Assert.Equal(2, BundlePacker.Pack(_repo.Output, bundle));

        var game = new ResourceSystem();
        game.Mount(bundle);
        Assert.Equal("name: a", game.Load<TextAsset>("update/ui/A")!.Text);
        Assert.Equal("Ann,Bo,Cy\n", game.Load<TextAsset>("en_US/NickName")!.Text);
        // Lets go of the mounted bundle before the workspace is disposed.
        game.Dispose();
    }

    /// <summary>
    /// Competes with YamlCopyProcessor for yaml files. The version is a parameter so that a test
    /// can raise it, and the output ignores the source text, so a rebuild shows up only in the
    /// counts.
    /// </summary>
    sealed class TemplateStub(int version) : IContentProcessor
    {
        public int Version => version;

        public int Priority => 1;

        public bool Claims(ContentFile file) => file.Extension == "yaml";

        /// <summary>
        /// Taking just the first input relies on one call per file, which is what a processor that
        /// does not combine gets.
        /// </summary>
        public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output) =>
            output.Write(inputs[0].ResourcePath!, "tpl", "template"u8);
    }

    /// <summary>
    /// Combines makes the build hand over all claimed files in a single call, and the result goes
    /// to one fixed path instead of a path taken from an input.
    /// </summary>
    sealed class JoinLines : IContentProcessor
    {
        public int Version => 1;

        public bool Combines => true;

        public bool Claims(ContentFile file) => file.Extension == "lines";

        public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output) =>
            output.Write(
                "en_US/Lines",
                "txt",
                System.Text.Encoding.UTF8.GetBytes(string.Join("\n", inputs.Select(i => Syntax.Text(i.ReadBytes()))))
            );
    }
}

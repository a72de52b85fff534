/*
 * Gives a test its own content folder to write, build and read back, and deletes the whole tree on
 * disposal.
 */
namespace Corvane.ContentBuild.Tests;

/// <summary>A throw-away repository: <c>content/</c> to author into and <c>artifacts/content/</c> to build into.</summary>
sealed class Workspace : IDisposable
{
    public Workspace()
    {
        Directory.CreateDirectory(Content);
    }

    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's folders. It is set before
    /// the constructor body, which already needs it through Content.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "corvane-build-" + Guid.NewGuid().ToString("N"));

    public string Content => Path.Combine(Root, "content");

    public string Output => ContentBuilder.DefaultOutput(Root);

    public StringWriter Log { get; private set; } = new();

    public void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    public void Write(string relative, byte[] bytes)
    {
        var file = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    public void Delete(string relative) => File.Delete(Path.Combine(Content, relative));

    /// <summary>
    /// Null means that the build wrote no such file.
    /// </summary>
    public string? Built(string relative) =>
        File.Exists(Path.Combine(Output, relative)) ? File.ReadAllText(Path.Combine(Output, relative)) : null;

    public BuildResult Build(IReadOnlyList<IContentProcessor>? processors = null)
    {
        // A new writer for each build, so Log holds the last build's output alone.
        Log = new StringWriter();
        return processors is null
            ? ContentBuilder.Build(Root, Log)
            : ContentBuilder.Build(Content, Output, Log, processors);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

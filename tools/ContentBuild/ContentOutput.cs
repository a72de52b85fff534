using Corvane.Engine.Resources;

namespace Corvane.ContentBuild;

/// <summary>
/// Where a processor writes: each output is a resource path and a format extension, stored as
/// <c>&lt;output&gt;/&lt;path&gt;.&lt;ext&gt;</c>. A path that another file already produces is refused as an error,
/// so that no output silently replaces another.
/// </summary>
public sealed class ContentOutput
{
    readonly string _root;
    readonly IReadOnlyDictionary<string, string> _claimed;
    readonly ContentFile _owner;

    internal ContentOutput(string root, IReadOnlyDictionary<string, string> claimed, ContentFile owner)
    {
        _root = root;
        _claimed = claimed;
        _owner = owner;
    }

    /// <summary>The folder the build writes into.</summary>
    public string Folder => _root;

    internal List<string> Written { get; } = [];

    internal List<ContentError> Errors { get; } = [];

    /// <summary>Writes an output. <paramref name="from"/> is the input it comes from, named in errors.</summary>
    public void Write(string resourcePath, string extension, ReadOnlySpan<byte> bytes, ContentFile? from = null)
    {
        var source = from ?? _owner;
        if (!ResourcePath.IsValid(resourcePath) || extension.Length == 0 || !extension.All(char.IsAsciiLetterOrDigit))
        {
            Error(source, null, $"'{resourcePath}.{extension}' is not a resource path and extension");
            return;
        }
        if (_claimed.TryGetValue(resourcePath, out var other) || Written.Any(w => PathOf(w) == resourcePath))
        {
            Error(source, null, $"resource path '{resourcePath}' also comes from {other ?? "another file"}");
            return;
        }
        var relative = $"{resourcePath}.{extension}";
        var file = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        Written.Add(relative);
    }

    /// <summary>Writes the file unchanged at its own resource path.</summary>
    public void Copy(ContentFile file)
    {
        if (file.ResourcePath is not { } path)
        {
            Error(file, null, "lies directly in its feature folder: put it in a kind folder such as ui/ or hud/");
            return;
        }
        Write(path, file.Extension, file.ReadBytes(), file);
    }

    public void Error(ContentFile file, int? line, string message) =>
        Errors.Add(new ContentError(file.DisplayPath, line, message));

    internal static string PathOf(string relativeOutput) => relativeOutput[..relativeOutput.LastIndexOf('.')];
}

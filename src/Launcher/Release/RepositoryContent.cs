namespace Launcher;

/// <summary>A release runs the content that came built beside it: there is no repository to build from.</summary>
static class RepositoryContent
{
    public static GameContent? Find() => null;

    public static IReadOnlyList<string>? Build(string root, TextWriter log) =>
        throw new InvalidOperationException("a release has no content sources to build");
}

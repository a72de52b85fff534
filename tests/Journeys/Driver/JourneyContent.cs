using Corvane.ContentBuild;

namespace Corvane.Journeys.Driver;

/// <summary>Builds the repository's content once per run, as ./play does, and says where it went.</summary>
static class JourneyContent
{
    static readonly Lazy<string> s_folder = new(Build);

    public static string Folder => s_folder.Value;

    public static string RepositoryRoot { get; } = FindRoot();

    static string Build()
    {
        var log = new StringWriter();
        // Templates name the game's components, so its code is known before they are built.
        Corvane.Engine.Templates.TemplateTypes.Include([typeof(GameClient.Client).Assembly]);
        var result = ContentBuilder.Build(RepositoryRoot, log);
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"the content did not build:\n{log}");
        }
        return ContentBuilder.DefaultOutput(RepositoryRoot);
    }

    static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CorvaneHeroes.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("the journeys run from inside the repository");
    }
}

using Corvane.ContentBuild;

namespace Corvane.Journeys.Driver;

/// <summary>Builds the repository's content once per run, as ./play does, and says where it went.</summary>
static class JourneyContent
{
    static Lazy<string> s_folder = new(Build);

    public static string Folder => s_folder.Value;

    /// <summary>Plays the content that the journey which started this process built, without building it again.</summary>
    public static void Adopt(string folder)
    {
        IncludeGameTypes();
        s_folder = new Lazy<string>(folder);
    }

    // Templates name the game's components, so its code is known before they are read.
    static void IncludeGameTypes() =>
        Corvane.Engine.Templates.TemplateTypes.Include([typeof(GameClient.Client).Assembly]);

    public static string RepositoryRoot { get; } = FindRoot();

    static string Build()
    {
        var log = new StringWriter();
        IncludeGameTypes();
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

namespace Launcher;

/// <summary>Finds the folder that holds the game's content sources, walking up from the program.</summary>
static class RepositoryLayout
{
    const string Marker = "CorvaneHeroes.slnx";

    public static string? FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, Marker)))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}

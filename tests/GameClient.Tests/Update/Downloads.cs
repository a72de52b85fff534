/*
 * Lays out one-bundle files under a data folder, Update for patches and GameRes for resources, so
 * that a test can stage downloads without running an updater.
 */
using System.Text;
using Corvane.Engine.Resources;

namespace GameClient.Tests.Update;

/// <summary>Writes downloaded files as the updater leaves them: one bundle a file.</summary>
static class Downloads
{
    public static string PatchDir(string dataFolder) => Path.Combine(dataFolder, "Update");

    public static string ResDir(string dataFolder) => Path.Combine(dataFolder, "GameRes");

    public static void Bundle(string folder, string fileName, params (string Path, string Tag, string Text)[] entries)
    {
        Directory.CreateDirectory(folder);
        // Disposed as the method returns, so the file is closed before a test loads it.
        using var writer = BundleWriter.Create(Path.Combine(folder, fileName));
        foreach (var (path, tag, text) in entries)
        {
            writer.Add(path, tag, Encoding.UTF8.GetBytes(text));
        }
    }
}

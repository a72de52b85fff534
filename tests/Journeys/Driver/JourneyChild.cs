using System.Diagnostics;

namespace Corvane.Journeys.Driver;

/// <summary>
/// Starts this same journeys program as a child (<see cref="Entry"/> picks its part by the first argument), its
/// input and output redirected so that the parent drives it: the second window and the monkey's seed server.
/// </summary>
static class JourneyChild
{
    /// <summary>
    /// How to start the child with these arguments: the program's own launcher beside its assembly, else the
    /// runtime with the assembly.
    /// </summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        var assembly = typeof(JourneyChild).Assembly.Location;
        var launcher = Path.ChangeExtension(assembly, null);
        var info = new ProcessStartInfo(File.Exists(launcher) ? launcher : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (info.FileName == "dotnet")
        {
            info.ArgumentList.Add("exec");
            info.ArgumentList.Add(assembly);
        }
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }
        return info;
    }
}

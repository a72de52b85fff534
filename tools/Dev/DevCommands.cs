using System.CommandLine;
using System.Reflection;

namespace Corvane.Dev;

/// <summary>Finds the commands of this tool by convention: every <see cref="IDevCommand"/> in the assembly.</summary>
public static class DevCommands
{
    public static RootCommand CreateRoot()
    {
        var root = new RootCommand("Development commands for Corvane Heroes.");
        foreach (var command in CreateAll())
        {
            root.Subcommands.Add(command);
        }
        return root;
    }

    public static IReadOnlyList<Command> CreateAll() =>
        [
            .. typeof(DevCommands)
                .Assembly.GetTypes()
                .Where(IsCommandType)
                .Select(t => ((IDevCommand)Activator.CreateInstance(t)!).Create())
                .OrderBy(c => c.Name, StringComparer.Ordinal),
        ];

    public static bool Exists(string name) => CreateAll().Any(c => c.Name == name);

    /// <summary>Runs another command in this process, as <c>./dev name args</c> would.</summary>
    public static int Invoke(string name, params string[] args) => CreateRoot().Parse([name, .. args]).Invoke();

    static bool IsCommandType(Type type) =>
        type is { IsClass: true, IsAbstract: false }
        && typeof(IDevCommand).IsAssignableFrom(type)
        && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null;
}

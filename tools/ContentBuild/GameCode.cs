using System.Reflection;

namespace Corvane.ContentBuild;

/// <summary>
/// The code that content names: the engine's and the game's component types. The build checks templates against it
/// and lint checks all content against it, whichever program runs them; the game's assembly is not loaded by then.
/// </summary>
public static class GameCode
{
    public static IReadOnlyList<Assembly> Assemblies { get; } =
    [typeof(Engine.Core.Component).Assembly, typeof(GameClient.Client).Assembly];
}

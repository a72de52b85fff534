using System.Reflection;

namespace HotfixTarget;

/// <summary>A client class whose members hand scripts loosely typed values and take interfaces.</summary>
public static class Shelf
{
    /// <summary>Whatever the client put there: a text, or a reflection object a script must not get.</summary>
    public static object? Held { get; set; }

    public static object?[] Row { get; set; } = [];

    public static IEnumerable<int>? Items { get; set; }

    public static int Count(IEnumerable<int> items) => items.Count();

    public static object? Take() => Held;

    public static Dictionary<string, int> Stock { get; } = new() { ["apples"] = 3 };

    public static Func<int, int> Twice => x => 2 * x;

    public static Func<IEnumerable<int>, int> Counter => items => items.Count();
}

/// <summary>An object whose first use by a script may be to set a member.</summary>
public sealed class Crate
{
    public IEnumerable<int>? Items { get; set; }
}

/// <summary>Extension methods of an exposed assembly, which scripts call as members.</summary>
public static class HeroExtensions
{
    public static int DoubledLevel(this Hero hero) => 2 * hero.Level;
}

/// <summary>A helper that takes any object apart by member name; a client withholds such a type from scripts.</summary>
public static class Peek
{
    public static object? Field(this object target, string name) =>
        target.GetType().GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(target);
}

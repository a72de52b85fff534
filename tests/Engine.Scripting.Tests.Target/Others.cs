namespace HotfixTarget;

public struct Counter(int value)
{
    public int Value = value;

    public readonly int Next() => Value + 1;
}

public class Box<T>(T value)
{
    public T Get() => value;
}

/// <summary>A client service that takes callbacks and keeps them.</summary>
public static class Signals
{
    public static event Action<bool>? Toggled;

    public static Func<int, int>? Transform { get; set; }

    public static void Toggle(bool on) => Toggled?.Invoke(on);

    public static void Clear()
    {
        Toggled = null;
        Transform = null;
    }
}

public delegate string Namer(string first, string last);

/// <summary>Excluded by the project's item list: stays as built.</summary>
public class Untouchable
{
    public int Get() => 1;
}

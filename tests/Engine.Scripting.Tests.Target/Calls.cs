namespace HotfixTarget;

/// <summary>Woven methods that reach others directly: base calls, virtual calls, structs, generic types and methods.</summary>
public class Shape
{
    public virtual int Sides() => 0;

    public int Describe() => Sides() * 10;
}

public sealed class Square : Shape
{
    public override int Sides() => 4;

    public int BaseSides() => base.Sides() + 100;
}

public readonly struct Pair(int a, int b)
{
    public int Sum() => Add(a);

    int Add(int x) => x + b;
}

public static class Chain
{
    public static int Boxed(int value) => new Box<int>(value).Get() + 1;

    public static T Twice<T>(T value) => Hero.Pick(value, value);

    public static string PickTwice(string value) => Twice(value);
}

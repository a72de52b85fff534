/*
 * Gives scripts one class with many shapes of method to replace: overloads, a private method, ref
 * and out parameters, generics, an iterator and an async task. Bodies are kept tiny; _level and
 * BodyRuns are the state that Train and Power change, so a caller can see whether a body ran.
 */
using System.Collections;
using System.Numerics;
using Corvane.Engine.Maths;

namespace HotfixTarget;

/// <summary>Methods of every kind that a script may replace.</summary>
public class Hero(string name, int level)
{
    int _level = level;

    /// <summary>How often a body ran, to show that a replaced one does not.</summary>
    public int BodyRuns { get; private set; }

    public string Name { get; set; } = name;

    public int Level => _level;

    public int Power()
    {
        BodyRuns++;
        return _level * 10;
    }

    public static int Add(int a, int b) => a + b;

    int Secret(int x) => x + 1;

    public int CallSecret(int x) => Secret(x);

    public string Describe() => Name;

    public string Describe(int times) => string.Concat(Enumerable.Repeat(Name, times));

    public string Describe(string prefix) => prefix + Name;

    /// <summary>
    /// Train(2) adds 1 on each of the first two MoveNext calls and ends on the third; nothing runs
    /// before the first.
    /// </summary>
    public IEnumerator Train(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            _level++;
            yield return null;
        }
    }

    public bool TryFind(string key, out int value)
    {
        value = key.Length;
        return key.Length > 0;
    }

    public void Bump(ref int value) => value++;

    public static T Pick<T>(T first, T second) => first;

    public static T Larger<T>(T first, T second)
        where T : struct, IComparable<T> => first.CompareTo(second) >= 0 ? first : second;

    public Vector3 Offset(Vector3 v) => v + Vector3.One;

    public Color Tint(Color c) => c;

    public int[] Range(int count) => [.. Enumerable.Range(0, count)];

    public float Scale(float f) => f * 2f;

    /// <summary>
    /// The full name is needed, as Weapon alone would mean this method here.
    /// </summary>
    public Weapon Weapon() => HotfixTarget.Weapon.Sword;

    public async Task<int> LoadAsync()
    {
        await Task.Yield();
        return _level;
    }
}

public enum Weapon
{
    Sword = 1,
    Bow = 2,
}

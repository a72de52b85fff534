namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// The range of codes a feature's errors class owns. A new feature takes a range no other class holds; the tests
/// keep every code inside its class's range and no two ranges overlapping.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ErrorCodesAttribute(int first, int last) : Attribute
{
    public int First { get; } = first;

    public int Last { get; } = last;
}

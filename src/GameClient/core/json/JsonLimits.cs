namespace Corvane.Data.Json;

static class JsonLimits
{
    /// <summary>
    /// Deepest nesting read or written. No message comes near it; it turns hostile or cyclic input into an error
    /// before recursion can exhaust the stack.
    /// </summary>
    public const int MaxDepth = 256;
}

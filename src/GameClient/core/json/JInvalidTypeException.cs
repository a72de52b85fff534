namespace Corvane.Data.Json;

/// <summary>An accessor or indexer used on a node of the wrong kind, or a value that has no node form.</summary>
public sealed class JInvalidTypeException : JException
{
    public JInvalidTypeException(JToken token, string operation)
        : base($"Try to do {operation}() on {token.Type} token! (name=\"{token.Name}\")")
    {
        Token = token;
        Operation = operation;
    }

    public JInvalidTypeException(object? value, Type target)
        : base($"Can not cast from {value?.GetType().FullName ?? "null"} to {target.FullName}!") { }

    /// <summary>The node that was asked, when the error came from an accessor.</summary>
    public JToken? Token { get; }

    public string? Operation { get; }
}

namespace GameClient;

/// <summary>
/// The native side of the platform SDK: it names the method of each operation number and runs it. Answers that
/// come later are callback messages, which it sends to the listener object and method registered for the channel.
/// </summary>
public interface ISdkNative
{
    /// <summary>The method name of an operation number; empty or null when the native side has none.</summary>
    string? GetFunc(int number);

    /// <summary>Runs a method; the result is null, a bool, an int, a float or a text as the operation says.</summary>
    object? Call(string method, object?[] args);
}

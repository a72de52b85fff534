namespace Corvane.Engine.Desktop;

/// <summary>No window can be opened here. The message is one line, meant to be shown as it is.</summary>
public sealed class NoDisplayException(string message) : Exception(message);

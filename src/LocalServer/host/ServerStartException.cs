namespace Corvane.LocalServer.Host;

/// <summary>
/// A start the server refuses for a reason the player can mend: its message says what is wrong, where, and what to
/// do, in the player's words.
/// </summary>
public sealed class ServerStartException(string message) : Exception(message);

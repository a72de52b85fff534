namespace Corvane.LocalServer.Net.Session;

/// <summary>The reconnect's parameters, in their order on the wire.</summary>
/// <param name="SessionToken">The session's own token from the game login's player info.</param>
sealed record ReConnectArgs(long ServerUuid, string UserId, string Token, string Language, string SessionToken = "");

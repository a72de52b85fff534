namespace Corvane.LocalServer.Net.Session;

/// <summary>The reconnect's parameters, in their order on the wire.</summary>
sealed record ReConnectArgs(long ServerUuid, string UserId, string Token, string Language);

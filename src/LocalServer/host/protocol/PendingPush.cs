namespace Corvane.LocalServer.Host.Protocol;

/// <summary>A push made by a handler, sent once its request has been committed. No player means the sender.</summary>
sealed record PendingPush(long? PlayerId, string Text);

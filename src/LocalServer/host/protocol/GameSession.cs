namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// One login of an account's player on a game server. Request ids count within it, so stored replies are kept by
/// session and id; a newer login of the account on the same server replaces it.
/// </summary>
public sealed record GameSession(long Id, long AccountId, long PlayerId, long ServerUuid);

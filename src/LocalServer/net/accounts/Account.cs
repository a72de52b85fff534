namespace Corvane.LocalServer.Net.Accounts;

/// <summary>An account row of the save.</summary>
public sealed record Account(
    long Id,
    string Username,
    long Kind,
    byte[]? PasswordSalt,
    byte[]? PasswordHash,
    long? PasswordIterations,
    string? OpenId,
    long? LastServer
);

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
)
{
    /// <summary>Whether the other row keeps the same stretched password.</summary>
    public bool SamePassword(Account other) =>
        PasswordIterations == other.PasswordIterations
        && (PasswordSalt ?? []).AsSpan().SequenceEqual(other.PasswordSalt ?? [])
        && (PasswordHash ?? []).AsSpan().SequenceEqual(other.PasswordHash ?? []);
}

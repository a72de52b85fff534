namespace Corvane.LocalServer.Net.Accounts;

/// <summary>What the registration page lets through; the service checks it again.</summary>
static class AccountRules
{
    public const int NameMin = 3;
    public const int NameMax = 15;
    public const int PasswordMin = 6;
    public const int PasswordMax = 20;
    const int DigestLength = 32;

    public static bool IsName(string? name) => IsAlphanumeric(name, NameMin, NameMax);

    public static bool IsPassword(string? password) => IsAlphanumeric(password, PasswordMin, PasswordMax);

    /// <summary>A password digest as the client sends it: 32 hexadecimal digits.</summary>
    public static bool IsDigest(string? digest) =>
        digest is { Length: DigestLength } && digest.All(char.IsAsciiHexDigit);

    static bool IsAlphanumeric(string? text, int min, int max) =>
        text is not null && text.Length >= min && text.Length <= max && text.All(char.IsAsciiLetterOrDigit);
}

namespace Corvane.LocalServer.Net.Accounts;

/// <summary>How an account was made; the account reply's "account" member.</summary>
public enum AccountKind
{
    Registered = 0,
    Guest = 1,
    Platform = 2,
}

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>How the client presents a failed request; the numbers are those of its error types.</summary>
public enum ErrorType
{
    Success = 0,
    Tip = 1,
    Notify = 2,
    Retry = 3,
    Logout = 4,
}

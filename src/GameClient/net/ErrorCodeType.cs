namespace Corvane.Common;

/// <summary>How a failed request is presented; the numbers are the server's.</summary>
public enum ErrorCodeType
{
    Success = 0,

    /// <summary>A short tip.</summary>
    Tip = 1,

    /// <summary>A notice dialog with one button.</summary>
    Notify = 2,

    /// <summary>A dialog that sends the request again or logs out.</summary>
    Retry = 3,

    /// <summary>A dialog, then logout.</summary>
    Logout = 4,
}

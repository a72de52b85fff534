namespace Corvane.Update;

/// <summary>What an update reply asks of the client (its "Type").</summary>
public enum UpdateType
{
    NoUpdate = 0,

    /// <summary>A new application build must be installed from the reply's link.</summary>
    MainPak = 1,

    /// <summary>Files are to be downloaded.</summary>
    Patch = 2,
}

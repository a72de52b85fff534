using Corvane.Engine.Scripting;

namespace GameClient;

/// <summary>
/// The signed form of an activity's script, as the hot-fixes travel: the signature line, then a header line naming
/// the activity's id, the definition's version and the target "Activity", then the source. The signature covers the
/// header, so a script signed for one activity or version does not pass for another.
/// </summary>
public static class ActivityScript
{
    public const string Target = "Activity";

    /// <summary>The source of a script signed by the trusted key for this activity and version; false otherwise.</summary>
    public static bool TryOpen(string text, int id, int version, out string source) =>
        TryOpen(text, id, version, ModLua.TrustedKey, out source);

    public static bool TryOpen(string text, int id, int version, string? trustedKey, out string source)
    {
        if (
            SignedSnippet.TryOpen(text, trustedKey, out var header, out source)
            && header is { Removed: false, Target: Target }
            && header.Id == id
            && header.Version == version
        )
        {
            return true;
        }
        source = "";
        return false;
    }
}

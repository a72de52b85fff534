namespace HotfixTarget.Sealed;

/// <summary>Excluded by the project's exclusion file.</summary>
public static class Vault
{
    public static int Open() => 7;
}

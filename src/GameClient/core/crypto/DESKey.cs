namespace Corvane.Security;

/// <summary>The DES key and IV of the configuration resource, the patch index and the per-account caches.</summary>
public sealed class DESKey : KeyAsset<DESKey>
{
    public const string DEFAULT_NAME = "DESKey";

    public static string DefaultKey => Key(DEFAULT_NAME);

    public static string DefaultIV => IV(DEFAULT_NAME);
}

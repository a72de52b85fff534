namespace Corvane.Security;

/// <summary>The AES key and IV that encipher server frames.</summary>
public sealed class AESKey : KeyAsset<AESKey>
{
    public const string DEFAULT_NAME = "AESKey";

    public static string DefaultKey => Key(DEFAULT_NAME);

    public static string DefaultIV => IV(DEFAULT_NAME);
}

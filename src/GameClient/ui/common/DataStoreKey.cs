using Corvane.Security;

namespace UI;

/// <summary>
/// The key of the enciphered preference store, an installation setting written by the content build as the key
/// asset <c>DataStoreKey</c> rather than kept in code; a deployment may replace it, as long as the values stored
/// with it need not be read again.
/// </summary>
public sealed class DataStoreKey : KeyAsset<DataStoreKey>
{
    public const string DEFAULT_NAME = "DataStoreKey";

    /// <summary>The key, or null, with an error logged, when the setting is missing.</summary>
    public static string? Value
    {
        get
        {
            try
            {
                return Key(DEFAULT_NAME);
            }
            catch (InvalidOperationException e)
            {
                Corvane.Engine.Core.Log.Error(e.Message);
                return null;
            }
        }
    }
}

using Corvane.Security;

namespace UI;

/// <summary>
/// The key of the enciphered preference store, kept in the setting <c>DataStoreKey</c> rather than in code; a
/// deployment may replace it, as long as the values stored with it need not be read again.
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

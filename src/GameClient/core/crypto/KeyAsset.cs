using Corvane.Data.Json;

namespace Corvane.Security;

/// <summary>
/// A cipher key and initialisation vector kept in an authored asset, never in code. The first asset loaded is
/// cached and serves every later call, whatever name is passed.
/// </summary>
public abstract class KeyAsset<T>
    where T : KeyAsset<T>, new()
{
    public string key = "";
    public string iv = "";

    /// <summary>The cached instance; set by the first load.</summary>
    public static T? defaultIns;

    public static string Key(string assetName) => Instance(assetName).key;

    public static string IV(string assetName) => Instance(assetName).iv;

    /// <summary>The asset's text form: a JSON object with the strings "key" and "iv".</summary>
    public static T FromText(string text)
    {
        var obj =
            JObject.Parse(text) ?? throw new InvalidDataException($"The {typeof(T).Name} asset holds no JSON object");
        return new T { key = obj["key"].AsString(), iv = obj["iv"].AsString() };
    }

    static T Instance(string assetName)
    {
        if (defaultIns is null && GameClient.GameClientResources.LoadText(assetName) is { } text)
        {
            try
            {
                defaultIns = FromText(text);
            }
            catch (JException e)
            {
                GameClient.GameClientResources.ReportDamaged(assetName, e);
                throw;
            }
        }
        return defaultIns
            ?? throw new InvalidOperationException(
                $"The key asset \"{assetName}\" is not loaded: enciphered data cannot be read or written"
            );
    }
}

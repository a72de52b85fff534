using System.Globalization;
using System.Security.Cryptography;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Security;

namespace GameClient;

public sealed partial class ModLua
{
    public const string IndexFile = "Lua/Index";
    const string IndexFolder = "Lua";

    /// <summary>
    /// Where the snippet cache lives: the device's data folder, for every server and account alike. The cache
    /// folder of the moment moves to the server and account during login, which would keep the index in one place
    /// and look for it in another.
    /// </summary>
    public string CacheRoot => (World?.Platform.Device.DataFolder ?? CacheFile.RootDir).TrimEnd('/') + "/";

    /// <summary>Reads the cached snippets into the list without running them; a damaged cache is deleted.</summary>
    public void InitCacheLua()
    {
        var root = CacheRoot;
        if (!CacheFile.IsFileExist(root, IndexFile))
        {
            return;
        }
        try
        {
            if (!CacheFile.Read(root, IndexFile, out var text) || text is null)
            {
                throw new IOException($"{IndexFile} cannot be read");
            }
            var index =
                JObject.Parse(DESUtil.DefaultDecrypt(text.Trim()))
                ?? throw new InvalidDataException($"{IndexFile} holds no JSON object");
            foreach (var member in index)
            {
                var id = int.Parse(member.Name!, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                AddLua(id, member is JValue value ? value.OptString("") ?? "" : "");
            }
        }
        catch (Exception e)
            when (e is IOException or FormatException or CryptographicException or JException or InvalidDataException
                || e is OverflowException or InvalidOperationException
            )
        {
            Log.Error($"[ModLua] {e.Message}");
            Log.Error("Load local lua index failed! Clear all local cache.");
            CacheFile.DeleteDir(root, IndexFolder);
        }
    }

    /// <summary>Writes every snippet, enciphered, as the cache; a failing save is logged by the cache.</summary>
    public void SaveIndex()
    {
        var index = new JObject();
        foreach (var (id, info) in luaDict)
        {
            index[id.ToString(CultureInfo.InvariantCulture)] = info.Lua;
        }
        string text;
        try
        {
            text = DESUtil.DefaultEncrypt(index.ToString());
        }
        catch (Exception e) when (e is CryptographicException or InvalidOperationException)
        {
            Log.Error($"[ModLua] {IndexFile} cannot be enciphered: {e.Message}");
            return;
        }
        CacheFile.Save(CacheRoot, IndexFile, text);
    }
}

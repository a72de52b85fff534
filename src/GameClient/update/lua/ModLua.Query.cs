using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Http;

namespace GameClient;

public sealed partial class ModLua
{
    /// <summary>Asks the hot-fix service for what changed since the cached snippets; returns before the reply.</summary>
    public void QueryLua()
    {
        if (Client.Config is not { } config)
        {
            Log.Error("[ModLua] no configuration: the hot-fix service cannot be asked");
            return;
        }
        var data = new JObject();
        foreach (var (id, info) in luaDict)
        {
            data[id.ToString(CultureInfo.InvariantCulture)] = info.MD5;
        }
        var url = config.HotfixURL;
        var platform = config.Platform.ToString(CultureInfo.InvariantCulture);
        var version = config.VersionCode.ToString(CultureInfo.InvariantCulture);
        var form = new WWWForm();
        form.AddField("access", config.Access);
        form.AddField("osID", platform);
        form.AddField("vID", version);
        form.AddField("data", data.ToString());
        ClientLog.Info(
            $"[Client] DoHotfixGate URL={url} osID={platform} access={config.Access} vID={version} data={data}"
        );
        HttpManager.SimplePost(url, form, OnQueryDone, null);
    }

    void OnQueryDone(string? error, HttpTransfer www)
    {
        if (error is not null || this.IsDestroyed)
        {
            return;
        }
        var body = www.Text;
        ClientLog.Info("[Client] DoHotfixGate Result=" + body);
        try
        {
            UpdateLuaList(JObject.OptParse(body));
            ExecAll();
        }
        catch (Exception e)
        {
            // A member name that is not an id ends the update; the snippets after it do not run.
            Log.Error($"[ModLua] the hot-fix reply could not be applied: {e}");
        }
    }
}

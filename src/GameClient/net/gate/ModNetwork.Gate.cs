using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;

namespace GameClient;

public sealed partial class ModNetwork
{
    const int GateSuccess = 1;
    const int ConfigSuccess = 1;

    /// <summary>The last fetched list, in the gate's order.</summary>
    public readonly List<ServerInfo> ServerList = [];

    /// <summary>The server the player asked to change to.</summary>
    public ServerInfo? AimServer { get; set; }

    /// <summary>The account's last server, as the gate reported it.</summary>
    public ServerInfo? LastServer { get; set; }

    public ServerInfo? NowServer { get; set; }

    /// <summary>The WebSocket address of <see cref="NowServer"/>.</summary>
    public string? GameServerUrl { get; set; }

    /// <summary>After account login: the server list, after the announcements.</summary>
    public void OnLogin(Action<bool> onDone)
    {
        // The announcement query retries by itself until it succeeds, so the list waits for it.
        if (Client.Notice is { } notice)
        {
            notice.QueryNotice(ok =>
            {
                if (ok)
                {
                    FetchServerList(onDone);
                }
                else
                {
                    onDone(false);
                }
            });
            return;
        }
        FetchServerList(onDone);
    }

    /// <summary>
    /// Fetches the list and chooses a server: the one asked for, else the account's last, else the newest. Calls
    /// back true only for a list that the gate granted and that could be read.
    /// </summary>
    public void FetchServerList(Action<bool> onDone)
    {
        var config = Client.Config;
        if (config is null || WebRequestMgr.Ins is not { } web)
        {
            Log.Error("[Client] FetchServerList needs the configuration and the web request manager");
            onDone(false);
            return;
        }
        var url = config.GateURL;
        ClientLog.Info("[Client] FetchServerList URL=" + url);
        var form = AccountForm(config);
        form.AddField("sdk_channel", config.SDKChannel);
        web.SendRequest(url, form, request => OnFetchServerList(request, onDone));
    }

    void OnFetchServerList(WebRequest request, Action<bool> onDone)
    {
        if (!request.Success)
        {
            Log.Error(request.errMsg!);
            onDone(false);
            return;
        }
        ServerList.Clear();
        LastServer = null;
        ClientLog.Info("[Client] OnFetchServerList: " + PackLog.Text(request.content));
        var reply = JObject.OptParse(request.content);
        var errCode = reply[ServerListWire.errCode].OptInt(0);
        if (errCode != GateSuccess)
        {
            // A refused list is a failure for the caller, not an empty success.
            Log.Error(
                $"[Client] The gate refused the server list: errCode {errCode} {reply[AccountReplyWire.errMessage].OptString()}"
            );
            onDone(false);
            return;
        }
        try
        {
            ReadServers(reply);
        }
        catch (JException e)
        {
            Log.Error("[Client] The server list could not be read: " + e.Message);
            ServerList.Clear();
            LastServer = null;
            onDone(false);
            return;
        }
        if (AimServer is { } aim)
        {
            SelectServer(aim.Index);
        }
        else if (LastServer is { } last)
        {
            SelectServer(last.Index);
        }
        else if (ServerList.Count > 0)
        {
            SelectServer(ServerList.Count - 1);
            LastServer = NowServer;
        }
        onDone(true);
    }

    void ReadServers(JObject reply)
    {
        var last = reply[ServerListWire.last_server].GetString();
        foreach (var entry in reply[ServerListWire.data].AsArray())
        {
            var server = ServerInfo.From(entry.AsObject());
            server.Index = ServerList.Count;
            if (last is not null && server.ID.ToString(System.Globalization.CultureInfo.InvariantCulture) == last)
            {
                LastServer = server;
            }
            ServerList.Add(server);
        }
    }

    /// <summary>Chooses the listed server at that position; none found leaves the game address as it was.</summary>
    public void SelectServer(int index)
    {
        NowServer = ServerList.Find(s => s.Index == index);
        if (NowServer is not { } server || Client.Config is not { } config)
        {
            return;
        }
        GameServerUrl = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            config.GameAPIURL,
            server.IP,
            server.Port
        );
        ClientLog.Info("[Client] Game server url = " + GameServerUrl);
    }

    /// <summary>Switches to another server, ending a running game first.</summary>
    public void ChangeServer(ServerInfo server)
    {
        if (Client.Ins is { Inited: true } root)
        {
            LoginManager.Ins?.OnLoginServer(3);
            LoginManager.ResetScreens();
            root.Reset();
        }
        AimServer = server;
        SelectServer(server.Index);
    }

    /// <summary>The first listed server with that id, or null.</summary>
    public ServerInfo? GetServerByID(int serverID) => ServerList.Find(s => s.ID == serverID);

    /// <summary>The enter button: enters <see cref="NowServer"/>, or calls back false without one.</summary>
    public void OnStartGame(Action<bool> onDone)
    {
        if (NowServer is null || LoginManager.Ins is not { } login)
        {
            onDone(false);
            return;
        }
        login.RequestEnterGame(onDone);
    }

    /// <summary>Tells the gate that the account uses <see cref="NowServer"/>; the reply is not read.</summary>
    public void MarkServer()
    {
        if (Client.Config is not { } config || NowServer is not { } server)
        {
            return;
        }
        var form = AccountForm(config);
        form.AddField("server_id", server.ID);
        WebRequestMgr.Ins?.SendRequest(config.MarkURL, form, null);
    }

    /// <summary>
    /// Fetches the function configuration of <see cref="NowServer"/>: (true, null) once it is set, else false with
    /// the service's message or a text of our own.
    /// </summary>
    public void QueryFuncConfig(Action<bool, string?> onDone)
    {
        if (Client.Config is not { } config || NowServer is not { } server || WebRequestMgr.Ins is not { } web)
        {
            onDone(false, Translator.Localize("GAMECLIENT_MODNETWORK_SELECTSERVER"));
            return;
        }
        var form = new WWWForm();
        form.AddField("server_id", server.UUID);
        form.AddField("version", config.VersionCode);
        form.AddField("channel", config.Access);
        web.SendRequest(config.ConfigURL, form, request => OnGetConfig(request, onDone));
    }

    void OnGetConfig(WebRequest request, Action<bool, string?> onDone)
    {
        string? message = null;
        if (request.Success)
        {
            ClientLog.Info("[Client] OnGetConfig: " + PackLog.Text(request.content));
            var reply = JObject.OptParse(request.content);
            if (reply[FuncConfigWire.Code].OptInt(0) == ConfigSuccess)
            {
                if (Client.FuncMgr is { } funcs)
                {
                    // A configuration without "Data" switches nothing on: an empty object, never null.
                    funcs.FuncConfig = reply[FuncConfigWire.Data].OptObject();
                }
                onDone(true, null);
                return;
            }
            message = reply[FuncConfigWire.Msg].OptString(null);
        }
        onDone(
            false,
            string.IsNullOrEmpty(message) ? Translator.Localize("GAMECLIENT_MODNETWORK_SELECTSERVER") : message
        );
    }

    /// <summary>Forgets the gate state at logout.</summary>
    public void Reset()
    {
        CloseWaiting();
        ServerList.Clear();
        AimServer = null;
        LastServer = null;
        NowServer = null;
        GameServerUrl = null;
    }

    /// <summary>The fields that name the account and the client to the gate, in their order.</summary>
    static WWWForm AccountForm(ModConfig config)
    {
        var login = LoginManager.Ins;
        var form = new WWWForm();
        form.AddField("user_id", login?.UserID ?? 0);
        form.AddField("token", login?.Token ?? "");
        form.AddField("os_id", config.Platform);
        form.AddField("cid", config.Channel);
        form.AddField("v", config.VersionCode);
        form.AddField("access", config.Access);
        return form;
    }
}

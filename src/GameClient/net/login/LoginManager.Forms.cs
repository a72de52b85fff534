/*
 * Posts the account service's forms and turns the replies into a signed-in account. Login,
 * QuickLogin, Register and SDKLogin each fill a form and hand it to PostAccountForm, whose answer
 * runs through RequestCallback to OnLogin. OnLogin stores the identity, tells the plugin and asks
 * the network for its data, and OnGateLoaded ends the sequence. SDKBind posts the same way but
 * reads its own reply and leaves the signed-in identity alone. The cached name and digest live on
 * the device, so they outlast a run and feed the next login.
 */
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;
using Corvane.Security;
using UI;

namespace GameClient;

public sealed partial class LoginManager
{
    const string UserNameKey = "UserName";
    /// <summary>
    /// Names the digest's entry in both stores, the plain preferences and the protected one, so
    /// renaming it would lose the digest already kept on a device.
    /// </summary>
    const string PasswordKey = "Password";
    const string ReadAgreementKey = "ReadAgreement";
    /// <summary>
    /// A reply without an error code reads as 0, which differs from this value and so counts as a
    /// refusal.
    /// </summary>
    const int AccountSuccess = 1;

    /// <summary>The account service's refusals that have a text of their own, whatever the reply says.</summary>
    static readonly Dictionary<int, string> s_errorKeys = new()
    {
        [10001] = "GAMECLIENT_ACCOUNTLOGIN_Error_1",
        [10002] = "GAMECLIENT_ACCOUNTLOGIN_Error_2",
        [10003] = "GAMECLIENT_ACCOUNTLOGIN_Error_3",
        [10004] = "GAMECLIENT_ACCOUNTLOGIN_Error_4",
    };

    /// <summary>The account name of the last successful own-account login; empty when none.</summary>
    public string CachedUserName
    {
        get => Device?.Preferences.GetString(UserNameKey, "") ?? "";
        set
        {
            if (Device is { } device)
            {
                device.Preferences.SetString(UserNameKey, value ?? "");
                device.Preferences.Save();
            }
        }
    }

    /// <summary>
    /// The password digest the account service last returned. A credential: kept in the protected store, and
    /// moved there once from the plain preferences of an earlier version.
    /// </summary>
    public string CachedPasswordMD5
    {
        // Reading can also write: while the plain key exists, its value replaces the one in the
        // protected store. Deleting the key makes later reads skip this step.
        get
        {
            if (Device is not { } device)
            {
                return "";
            }
            if (device.Preferences.HasKey(PasswordKey))
            {
                var old = device.Preferences.GetString(PasswordKey, "");
                device.Preferences.DeleteKey(PasswordKey);
                device.Preferences.Save();
                device.Credentials.Write(PasswordKey, old);
            }
            return device.Credentials.Read(PasswordKey) ?? "";
        }
        set
        {
            if (Device is not { } device)
            {
                return;
            }
            // An empty value removes the entry instead of storing an empty digest; the getter
            // turns a null read into "".
            if (string.IsNullOrEmpty(value))
            {
                device.Credentials.Delete(PasswordKey);
            }
            else
            {
                device.Credentials.Write(PasswordKey, value);
            }
        }
    }

    public bool ReadAgreement
    {
        // Kept as 1 or 0; a missing key or a missing device reads as not agreed.
        get => (Device?.Preferences.GetInt(ReadAgreementKey, 0) ?? 0) == 1;
        set
        {
            if (Device is { } device)
            {
                device.Preferences.SetInt(ReadAgreementKey, value ? 1 : 0);
                device.Preferences.Save();
            }
        }
    }

    /// <summary>
    /// Null when there is neither an own nor a current world; the cached properties then read as
    /// empty or false, and their setters do nothing.
    /// </summary>
    Corvane.Engine.Platform.IDeviceServices? Device => (World ?? World.Current)?.Platform.Device;

    /// <summary>The own-account login with the cached name and digest.</summary>
    public void Login() => Login(CachedUserName, CachedPasswordMD5, "[Client] Login URL=");

    /// <summary>The own-account login with a typed password, sent as its digest.</summary>
    public void Login(string userName, string password) =>
        Login(userName, MD5Util.GetMD5(password), "[Client] Login URL=");

    /// <summary>
    /// Both public overloads end here, and the digest is sent as given. The cached value is already
    /// a digest, so only the overload with a typed password hashes; hashing here would digest the
    /// cached one twice. Without a configuration nothing is posted and no callback runs.
    /// </summary>
    void Login(string userName, string digest, string logText)
    {
        if (Client.Config is not { } config)
        {
            return;
        }
        var form = AccountForm(config);
        form.AddField("username", userName);
        form.AddField("password", digest);
        form.AddField("source", config.UserSource);
        PostAccountForm(config.LoginURL, form, logText, RequestCallback);
    }

    /// <summary>The guest login with the cached name and digest, both empty on a first visit.</summary>
    public void QuickLogin()
    {
        // When InternalLogin is the plugin, it caches the name and digest of a successful reply,
        // so the next guest login sends those instead of empty fields.
        if (Client.Config is not { } config)
        {
            return;
        }
        var form = AccountForm(config);
        form.AddField("username", CachedUserName);
        form.AddField("password", CachedPasswordMD5);
        form.AddField("source", config.UserSource);
        PostAccountForm(config.QuickLoginURL, form, "[Client] QuickLogin URL=", RequestCallback);
    }

    public void Register(string userName, string password)
    {
        if (Client.Config is not { } config)
        {
            return;
        }
        var form = AccountForm(config);
        form.AddField("username", userName);
        form.AddField("password", password);
        form.AddField("source", config.UserSource);
        PostAccountForm(config.RegisterURL, form, "[Client] Register URL=", RequestCallback);
    }

    /// <summary>The platform account form; its reply is handled as a login reply.</summary>
    public void SDKLogin(string args)
    {
        if (Client.Config is not { } config)
        {
            return;
        }
        PostAccountForm(config.SDKLoginURL, PlatformForm(config, args), "[Client] SDKLogin URL=", RequestCallback);
    }

    /// <summary>The account binding form; its result goes back to the platform bridge.</summary>
    public void SDKBind(string args)
    {
        if (Client.Config is not { } config)
        {
            return;
        }
        PostAccountForm(
            config.SDKLoginURL,
            PlatformForm(config, args),
            "[Client] SDKLogin URL=",
            request =>
            {
                // Both flags stay false when the request fails or the service refuses. Signed in
                // as user 7, a successful reply naming 7 gives bound=true, other=false; one naming
                // 9 gives true for both, meaning the platform account belongs to a different user.
                // UserID is only compared here, not replaced.
                var bound = false;
                var other = false;
                if (request.Success)
                {
                    var reply = JObject.OptParse(request.content);
                    if (reply[AccountReplyWire.errCode].OptInt(0) == AccountSuccess)
                    {
                        bound = true;
                        other = reply[AccountReplyWire.result][AccountResultWire.user_id].OptInt(0) != UserID;
                    }
                }
                SDKManager.OnBind(bound, other);
                ClientLog.Info($"[Client] SDKBind bound={bound} other={other}");
            }
        );
    }

    /// <summary>The common completion of the account forms.</summary>
    public void RequestCallback(WebRequest request)
    {
        // Closes the waiting display PostAccountForm opened, before either outcome puts up a
        // screen or a tip.
        Client.Network?.CloseWaiting();
        if (request.Success)
        {
            OnLogin(true, request.content);
        }
        else
        {
            Log.Error("[Client] " + request.errMsg);
            OnLogin(false, null);
        }
    }

    /// <summary>The account reply: identity, switches, the plugin, then the announcements and the server list.</summary>
    public void OnLogin(bool success, string? content)
    {
        Client.EventMgr?.SendEvent(EventEnum.Korea_VS, []);
        if (!success)
        {
            LoginPlugin?.OnLoginFail();
            ShowTip(Translator.Localize("GAMECLIENT_LOGINMANAGER_ONLOGIN_1"));
            return;
        }
        ClientLog.Info("[Client] OnLogin: " + PackLog.Text(content));
        var reply = JObject.OptParse(content);
        var errCode = reply[AccountReplyWire.errCode].OptInt(0);
        if (errCode != AccountSuccess)
        {
            // A code in the table wins over the reply's text: 10003 shows its own key even if the
            // reply has a message. 10005 shows the reply's message, or the general text when that
            // is missing or empty.
            var message =
                s_errorKeys.TryGetValue(errCode, out var key) ? Translator.Localize(key)
                : reply[AccountReplyWire.errMessage].OptString(null) is { Length: > 0 } text ? text
                : Translator.Localize("GAMECLIENT_LOGINMANAGER_ONLOGIN");
            LoginPlugin?.OnLoginFail();
            ShowTip(message);
            return;
        }
        JObject result;
        // These members are required: one that cannot be read throws, and the login ends before
        // the plugin, the listeners or the network hear of it. The Opt readers further down serve
        // optional members and fall back to a default.
        try
        {
            result = reply[AccountReplyWire.result].AsObject();
            UserID = result[AccountResultWire.user_id].AsInt();
            UserName = result[AccountResultWire.username].AsString();
            UserType = result[AccountResultWire.account].AsInt();
            Token = result[AccountResultWire.token].AsString();
        }
        catch (JException e)
        {
            Log.Error("[Client] The account reply could not be read: " + e.Message);
            return;
        }
        OpenUID = result[AccountResultWire.openid].OptString("") ?? "";
        if (Client.Config is { } config)
        {
            // A missing member keeps the current value. With channel 5 configured, a reply without
            // one leaves 5, while a reply with 8 makes later forms send 8 as "cid".
            config.Channel = result["channel"].OptInt(config.Channel);
            config.PType = result["ptype"].OptInt(config.PType);
            // The service decides who sees the logs and the GM menu.
            config.IsLogEnable = result["is_test"].OptBool(false);
        }
        // The switch is written on each login, and a missing member means off, so rights granted
        // to one account do not carry over to the next.
        if (UI.SceneObjects.Find<LogViewer>() is { } logs)
        {
            logs.Enabled = result["is_test"].OptBool(false);
        }
        if (UI.SceneObjects.Find<GMMenu>() is { } gm)
        {
            gm.Enabled = result[AccountResultWire.is_gm].OptBool(false);
        }
        // Runs after the identity and configuration are set, since the plugin, the listeners of
        // System_Login and the network's request may read them. The network reports back through
        // OnGateLoaded.
        LoginPlugin?.OnLoginSuccess(result);
        Client.EventMgr?.SendEvent(EventEnum.System_Login, []);
        Client.Network?.OnLogin(OnGateLoaded);
    }

    // The announcements and the server list are in: the announcement page, else the start page.
    void OnGateLoaded(bool success)
    {
        // A failed load takes the plugin's failure path although the account was accepted, so
        // UserID, Token and the configuration taken from the reply are still set at that point.
        Client.Network?.CloseWaiting();
        if (!success)
        {
            LoginPlugin?.OnLoginFail();
            return;
        }
        GameNotice.Show();
    }

    public void OpenResetPassword() => OpenUrl(Client.Config?.ResetPwdURL);

    /// <summary>The terms of service, by the regional switch: "Agreement" or "AgreementKorea".</summary>
    public void OpenAgreementService() =>
        OpenUrl(Client.Config?.PageURL(Client.Config.IsKorea ? "AgreementKorea" : "Agreement"));

    /// <summary>The privacy policy, by the regional switch: "Privacy" or "PrivacyKorea".</summary>
    public void OpenAgreementPrivate() =>
        OpenUrl(Client.Config?.PageURL(Client.Config.IsKorea ? "PrivacyKorea" : "Privacy"));

    /// <summary>
    /// Null and empty addresses are ignored, which lets the callers pass a configuration value
    /// without checking it.
    /// </summary>
    void OpenUrl(string? url)
    {
        if (!string.IsNullOrEmpty(url))
        {
            WebPage.Open(World ?? World.Current, url);
        }
    }

    // The network's tip hook, which the navigator binds to the floating tip.
    static void ShowTip(string text)
    {
        if (Client.Network is { } network)
        {
            network.ShowTip(text);
        }
        else
        {
            DialogRootController.instance?.ShowTipDialog(text);
        }
    }

    /// <summary>
    /// Shared by the account forms. Both refusals answer through the callback, with a request that
    /// carries only an error message, so a caller handles them like a failed request; the callback
    /// then runs before this method returns. The waiting display opens only once both checks have
    /// passed.
    /// </summary>
    void PostAccountForm(string url, WWWForm form, string logText, Action<WebRequest> callback)
    {
        // The account forms carry credentials: never over plain HTTP.
        if (!url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            Log.Error("[Client] An account form may only go to an https address: " + url);
            callback(new WebRequest { errMsg = "Not an https address" });
            return;
        }
        if (WebRequestMgr.Ins is not { } web)
        {
            Log.Error("[Client] No web request manager in the scene");
            callback(new WebRequest { errMsg = "No web request manager" });
            return;
        }
        Client.Network?.ShowWaiting();
        // Only the address is logged, because the form's fields hold the credentials.
        ClientLog.Info(logText + url);
        web.SendRequest(url, form, callback);
    }

    /// <summary>
    /// The fields common to the name-and-password, guest and registration forms; the caller adds
    /// the name, password and source. Built anew for each post, because a login reply can change
    /// the channel and type, and a logout the access value.
    /// </summary>
    static WWWForm AccountForm(ModConfig config)
    {
        var form = new WWWForm();
        form.AddField("access", config.Access);
        form.AddField("ptype", config.PType);
        form.AddField("udid", config.DeviceID);
        form.AddField("os_id", config.Platform);
        form.AddField("cid", config.Channel);
        form.AddField("v", config.Version);
        return form;
    }

    /// <summary>
    /// Carries the platform's text unchanged as "args" in place of a name and password, and already
    /// includes the source, so SDKLogin and SDKBind add nothing.
    /// </summary>
    static WWWForm PlatformForm(ModConfig config, string args)
    {
        var form = new WWWForm();
        form.AddField("args", args);
        form.AddField("access", config.Access);
        form.AddField("ptype", config.PType);
        form.AddField("udid", config.DeviceID);
        form.AddField("os_id", config.Platform);
        form.AddField("cid", config.Channel);
        form.AddField("v", config.Version);
        form.AddField("source", config.UserSource);
        return form;
    }
}

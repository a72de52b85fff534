using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// Carries the player from the update check into the game and back out at logout, and holds the account identity
/// that the gate, the announcements and the game server ask for. One scene object of the first scene.
/// </summary>
public sealed partial class LoginManager : Component
{
    static LoginManager? s_ins;

    /// <summary>The active account login plugin; null until <see cref="Init"/>.</summary>
    public ILoginPlugin? LoginPlugin { get; private set; }

    /// <summary>The account id of the last successful account reply; 0 when nobody is logged in.</summary>
    public int UserID;

    public string UserName = "";

    /// <summary>The reply's "account" member.</summary>
    public int UserType;

    /// <summary>The login token of that reply; empty when logged out.</summary>
    public string Token = "";

    /// <summary>
    /// The game session's own token from the game login's player info, with which a reconnect resumes that session
    /// and no other; empty when logged out.
    /// </summary>
    public string SessionToken = "";

    /// <summary>The platform account id; empty when the reply has none.</summary>
    public string OpenUID = "";

    /// <summary>Set when the platform plugin starts a login; cleared at logout.</summary>
    public bool IsTryLogin;

    /// <summary>After a plain logout the plugins show a login screen instead of logging in by themselves.</summary>
    public bool IsLogout;

    /// <summary>A switch of platform user is under way.</summary>
    public bool IsChangerUser;

    /// <summary>The platform login arguments of the user switched to.</summary>
    public string ThirdLoginArgs = "";

    /// <summary>The manager of the running scenes, found the first time it is asked and again once it is gone.</summary>
    public static LoginManager? Ins
    {
        get
        {
            if (!s_ins.Exists() || s_ins!.World != World.Current)
            {
                s_ins = Find(World.Current);
            }
            return s_ins.OrNull();
        }
    }

    protected override void OnStarted() =>
        Client.EventMgr?.AddSysListener(EventEnum.System_WsClientConnected, OnConnect);

    protected override void OnDestroyed()
    {
        Client.EventMgr?.RemoveSysListener(EventEnum.System_WsClientConnected, OnConnect);
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    /// <summary>Installs the plugin the configuration chooses, unless one is installed.</summary>
    public void Init()
    {
        if (LoginPlugin is not null)
        {
            return;
        }
        if (Client.Config?.IsThirdLogin == true)
        {
            SetLoginPlugin<SDKLogin>();
        }
        else
        {
            SetLoginPlugin<InternalLogin>();
        }
    }

    /// <summary>Replaces the plugin unless it is of that kind already; it lives on a child named after its class.</summary>
    public T SetLoginPlugin<T>()
        where T : Component, ILoginPlugin, new()
    {
        if (LoginPlugin is T same && same.Exists())
        {
            return same;
        }
        if (LoginPlugin is Component old && old.Exists())
        {
            old.Node.DestroyImmediate();
        }
        var node = new Node(typeof(T).Name);
        node.SetParent(Node, false);
        var plugin = node.AddComponent<T>();
        LoginPlugin = plugin;
        return plugin;
    }

    /// <summary>Starts obtaining an account: the cover's event, then the plugin.</summary>
    public void StartLogin()
    {
        Client.EventMgr?.SendEvent(EventEnum.Korea_VS, []);
        LoginPlugin?.StartLogin();
    }

    public void ChangeUser() => LoginPlugin?.ChangeUser();

    public void OpenUserCenter() => LoginPlugin?.OpenUserCenter();

    public bool IsSupportQuit() => LoginPlugin?.IsSupportQuit() ?? false;

    public void Quit() => LoginPlugin?.Quit();

    public void ShowFloatView(bool isShow) => LoginPlugin?.OnShowFloatView(isShow);

    /// <summary>The platform's role report: 0 entered, 1 renamed, 2 level risen, 3 leaving the server.</summary>
    public void OnLoginServer(int type) => LoginPlugin?.OnLoginServer(type);

    static LoginManager? Find(World? world)
    {
        if (world is null)
        {
            return null;
        }
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Persistent).Distinct())
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<LoginManager>() is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }
}

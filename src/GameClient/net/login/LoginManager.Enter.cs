using Corvane.Common;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;
using UI;

namespace GameClient;

public sealed partial class LoginManager
{
    /// <summary>The start page: the chosen server and the enter button.</summary>
    public void LoginGame() => LoadRootController.instance?.ShowLoad(LoadType.StartGame, true);

    /// <summary>
    /// Enters the chosen server: mark, function configuration, "System"/"Login", the module phases and the refresh
    /// batch. Every failure on the way offers a retry and the way back to the start page, so the player is never
    /// left on the loading bar.
    /// </summary>
    public void RequestEnterGame(Action<bool> onDone)
    {
        var network = Client.Network;
        if (network is null || string.IsNullOrEmpty(network.GameServerUrl) || network.NowServer is null)
        {
            Log.Error("Game Server URL not set!");
            onDone(false);
            return;
        }
        LoadRootController.instance?.ShowLoad(LoadType.LoadingBar, true);
        UpdateUIManager.SetUpdateProgress(Translator.Localize("GAMECLIENT_LOGINMANAGER_REQUESTCALLBACK"), 0f);
        network.MarkServer();
        network.QueryFuncConfig(
            (granted, message) =>
            {
                if (!granted)
                {
                    OfferRetry(message ?? "", () => RequestEnterGame(onDone), onDone);
                    return;
                }
                SendGameLogin(network, onDone);
            }
        );
    }

    void SendGameLogin(ModNetwork network, Action<bool> onDone)
    {
        var server = network.NowServer!;
        var pack = new PackItem
        {
            M = "System",
            A = "Login",
            P =
            [
                server.UUID,
                UserID.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Token,
                CurrentVersion,
                Client.Config?.Access ?? "",
                Client.Config?.PType ?? 0,
                Corvane.Localization.Config.SystemLang.ToString(),
            ],
        };
        pack.CallBack = reply =>
        {
            if (!reply.Success)
            {
                // The queue shows the error by its type, and one that logs out leads back to the login. Any other
                // refusal would leave the player on the loading bar: offer to try again or to go back.
                if (reply.RetCode.Type is ErrorCodeType.Notify or ErrorCodeType.Tip)
                {
                    OfferRetry(
                        Translator.Localize("GAMECLIENT_LOGINMANAGER_REQUESTCALLBACK_1"),
                        () => RequestEnterGame(onDone),
                        onDone
                    );
                }
                return;
            }
            var info = reply.Msg![LoginReply.Info].AsObject();
            SessionToken = info[SessionTokenKey].IsString ? info[SessionTokenKey].AsString() : "";
            if (Client.Ins is not { } root)
            {
                return;
            }
            root.SetInfoJson(info);
            root.StartInit(error => OnInited(root, error, onDone));
        };
        WsClient.Ins?.AddPack(pack);
    }

    void OnInited(Client root, Exception? error, Action<bool> onDone)
    {
        if (error is not null)
        {
            Log.Error("[Client] Start-up failed: " + error);
            OfferRetry(
                Translator.Localize("GAMECLIENT_LOGINMANAGER_REQUESTCALLBACK_1"),
                () =>
                {
                    root.Reset();
                    RequestEnterGame(onDone);
                },
                onDone
            );
            return;
        }
        Client.Network?.ServerList.Clear();
        OnLoginServer(0);
        if (Client.System is not { } system)
        {
            onDone(true);
            return;
        }
        system.SyncAll(synced =>
        {
            if (synced)
            {
                onDone(true);
                return;
            }
            // A refresh request failed: the game state is not whole, so start again from a fresh root.
            OfferRetry(
                Translator.Localize("GAMECLIENT_LOGINMANAGER_SYNCALL_FAILED"),
                () =>
                {
                    root.Reset();
                    RequestEnterGame(onDone);
                },
                onDone
            );
        });
    }

    /// <summary>
    /// A notice with a retry and a way back to the start page; going back resets a half-started root and reports
    /// the entry as refused.
    /// </summary>
    static void OfferRetry(string message, Action retry, Action<bool> onDone)
    {
        void Back()
        {
            if (Client.Ins is { Inited: true } root)
            {
                root.Reset();
            }
            WsClient.Ins?.ResetClient();
            onDone(false);
            Ins?.LoginGame();
        }
        if (Client.Network is { } network)
        {
            network.ShowError(
                message,
                Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG"),
                retry,
                Translator.Localize("GAMECLIENT_LOGINMANAGER_BACKTOSTART"),
                Back
            );
        }
        else
        {
            Back();
        }
    }

    /// <summary>The player info's member with the game session's own token.</summary>
    const string SessionTokenKey = "SessionToken";

    static string CurrentVersion => Client.Update?.CurrentVersion ?? Client.Config?.Version ?? "";

    /// <summary>Re-announces the account on a new connection, ahead of anything that waited during the drop.</summary>
    public void ReConnect(Action<bool>? onDone)
    {
        var server = Client.Network?.NowServer;
        var pack = new PackItem
        {
            M = "System",
            A = "ReConnect",
            P =
            [
                server?.UUID ?? 0,
                UserID.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Token,
                Corvane.Localization.Config.SystemLang.ToString(),
                SessionToken,
            ],
            OnDone = onDone,
        };
        WsClient.Ins?.AddPack(pack, true);
    }

    /// <summary>The system listener of a new connection: only a running game re-announces itself.</summary>
    public void OnConnect(EventEnum eventType, object[] args)
    {
        if (Client.IsInited)
        {
            ReConnect(null);
        }
    }
}

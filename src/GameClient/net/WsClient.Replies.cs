using Corvane.Common;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;
using Corvane.Security;

namespace GameClient;

public sealed partial class WsClient
{
    // One received frame: an answer or a push, dispatched by "Module.Action".
    void OnMessage(string data)
    {
        PackItem message;
        try
        {
            var text = PackEncrypt ? AESUtil.DefaultDecrypt(data) : data;
            message = new PackItem(JObject.Parse(text) ?? throw new JException("the frame is not a JSON object"));
        }
        catch (Exception e)
            when (e is JException or FormatException or System.Security.Cryptography.CryptographicException)
        {
            Log.Error("[WsClient] OnMessage format error! data=" + PackLog.Text(data));
            Log.Error(e.ToString());
            return;
        }
        var key = message.M + "." + message.A;
        if (MustHold(key))
        {
            heldPushes.Enqueue((key, message));
            return;
        }
        Dispatch(key, message);
    }

    // Until the client has entered the game its modules are still registering their handlers: a push the server
    // sends in that time (a day line's broadcast during the login) waits for them, and one behind a waiting push
    // of its kind waits too, so that a kind keeps its order.
    bool MustHold(string key) =>
        key is not (AnswerKey or LogoutKey)
        && !HasEntered
        && (!rpcMap.ContainsKey(key) || heldPushes.Any(p => p.Key == key));

    static bool HasEntered => Client.Ins is not { } client || client.Inited;

    // Once entered, the pushes that waited reach their handlers in the order they came.
    void ReleaseHeldPushes()
    {
        while (HasEntered && heldPushes.TryDequeue(out var push))
        {
            Dispatch(push.Key, push.Message);
        }
    }

    void Dispatch(string key, PackItem message)
    {
        if (!rpcMap.TryGetValue(key, out var handler))
        {
            Log.Error($"[WsClient] RPC [{key}] not found! P={PackLog.Json(message.P)}");
            return;
        }
        if (key != AnswerKey && ClientLog.IsLogEnable)
        {
            ClientLog.Info($"[WsClient] RPC [{key}], P={PackLog.Json(message.P)}");
        }
        try
        {
            handler(message.P!);
        }
        catch (Exception e)
        {
            Log.Error($"[WsClient] RPC Error! [{key}], P={PackLog.Json(message.P)}");
            Log.Error(e.ToString());
        }
    }

    // The answer push: [request id, reply array]. Only the request in flight can be answered.
    void OnPackResponse(JArray parameters)
    {
        var id = parameters[0].AsInt();
        if (sendingPack is { } pack && pack.id == id)
        {
            pack.SetNetMsg(parameters[1].AsArray());
            HandlePack(pack);
            return;
        }
        Log.Error($"[WsClient] Pack with ID {id} not found!");
    }

    // After an answer or a time-out: callbacks (none for a failure to retry), logs, the error display, the next send.
    void HandlePack(PackItem pack)
    {
        if (packCount == 0 || packQueue.Count == 0 || !IsAlive)
        {
            Client.Network?.CloseWaiting();
        }
        if (!pack.Success)
        {
            if (pack.RetCode.Type != ErrorCodeType.Retry)
            {
                pack.InvokeCallback();
            }
            if (ClientLog.IsLogEnable)
            {
                Log.Error(
                    $"[WsClient] Pack({pack.id})[{pack.M}.{pack.A}] P={PackLog.Params(pack)} Error! {pack.RetCode}\nResponse={PackLog.Json(pack.Response)}"
                );
            }
        }
        else if (pack.InvokeCallback() && ClientLog.IsLogEnable)
        {
            ClientLog.Info(
                $"[WsClient] Pack({pack.id})[{pack.M}.{pack.A}] P={PackLog.Params(pack)}\nResponse={PackLog.Json(pack.Response)}"
            );
        }
        if (pack == sendingPack)
        {
            sendingPack = null;
        }
        if (!pack.Success)
        {
            ShowErrorDialog(pack);
        }
        SendNext();
    }

    /// <summary>Shows a failed request by its type; a failure to retry offers to send it again or to log out.</summary>
    void ShowErrorDialog(PackItem pack)
    {
        if (Client.Network is not { } network)
        {
            return;
        }
        var error = pack.RetCode;
        switch (error.Type)
        {
            case ErrorCodeType.Tip:
                network.ShowTip(error.Info);
                break;
            case ErrorCodeType.Notify:
                network.ShowError(
                    error.Info,
                    Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1"),
                    () => { },
                    "",
                    null
                );
                break;
            case ErrorCodeType.Retry:
                network.ShowError(
                    error.Info,
                    Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG"),
                    () => SendAgain(pack),
                    Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG_1"),
                    () => LoginManager.Ins?.Logout()
                );
                break;
            case ErrorCodeType.Logout:
                // Whichever button closes it, the session is over.
                network.ShowError(
                    error.Info,
                    Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG_1"),
                    () => LoginManager.Ins?.Logout(),
                    "",
                    () => LoginManager.Ins?.Logout()
                );
                break;
        }
    }

    // The retry button: the same request, with its id, at the head of the queue.
    void SendAgain(PackItem pack)
    {
        if (!IsAlive)
        {
            connTry = 0;
        }
        AddPack(pack, true);
    }

    // The server's forced logout: the account logged in elsewhere.
    void System_OnLogout(JArray parameters)
    {
        var message =
            parameters.Count > 0 && parameters[0].GetString() is { } text
                ? text
                : Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT");
        LoginManager.Ins?.DoLogout();
        Client.Network?.ShowError(
            message,
            Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1"),
            () => { },
            "",
            null
        );
    }
}

using System.Globalization;
using Corvane.Common;
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// One request to the game server and its answer. The sender sets <see cref="M"/>, <see cref="A"/>,
/// <see cref="P"/> and its callbacks and hands it to the request queue, then reads the outcome from the same object
/// when its callback runs.
/// </summary>
public sealed class PackItem
{
    const int SuccessCode = 0;
    const int ErrorTypeAt = 1;
    const int ErrorInfoAt = 2;
    const int ErrorDescAt = 3;
    const int ErrorResultsAt = 4;
    const int ResultsAt = 1;

    /// <summary>The request whose callbacks are running at this moment, else null.</summary>
    public static PackItem? NowInvokingPack { get; private set; }

    /// <summary>-1 until the queue first sends it; kept on re-sends.</summary>
    public int id = -1;

    /// <summary>Which of the queue's sessions gave <see cref="id"/>: ids start again from 0 after each reset.</summary>
    internal int Era;

    public string M = "";

    public string A = "";

    /// <summary>The parameters; null when the request has none.</summary>
    public JArray? P;

    /// <summary>The main completion; several functions run in the order they were added.</summary>
    public Action<PackItem>? CallBack;

    public Action<bool>? OnDone;

    /// <summary>Held: waits in the queue until released.</summary>
    public bool NotAutoSend;

    public bool NotShowWaiting;

    /// <summary>Seconds of real time since start-up when last queued, released or sent; the time-out counts from it.</summary>
    public float StartTime;

    public int SendTimes;

    /// <summary>The whole reply array as received.</summary>
    public JArray? Response;

    public ErrorCode RetCode = ErrorCode.DEFAULT;

    /// <summary>The results of a successful reply; null on failure.</summary>
    public JArray? Msg;

    public PackItem() { }

    /// <summary>An incoming message: "M" and "A" strings and a "P" array are required; the id is optional.</summary>
    public PackItem(JObject message)
    {
        id = message["id"].OptInt(0);
        M = message[PushWire.M].AsString();
        A = message[PushWire.A].AsString();
        P = message[PushWire.P].AsArray();
    }

    public bool Success => RetCode is { Code: SuccessCode };

    public string ErrorMsg =>
        string.Create(CultureInfo.InvariantCulture, $"{(RetCode is null ? -1 : RetCode.Code)}:{RetCode?.Desc}");

    /// <summary>The request text's members, in their wire order, with a copy of the parameters.</summary>
    public JObject ToJson() =>
        new()
        {
            ["id"] = id,
            ["M"] = M,
            ["A"] = A,
            ["P"] = P is null ? new JNull() : new JArray(P),
        };

    /// <summary>Stores a reply and reads its outcome; a malformed reply is a message error.</summary>
    public void SetNetMsg(JArray? reply)
    {
        Response = reply;
        if (reply is null)
        {
            RetCode = ErrorCode.NET_PACK_NO_REPLY;
            Msg = null;
            return;
        }
        try
        {
            var code = reply[0].AsInt();
            if (code == SuccessCode)
            {
                RetCode = ErrorCode.SUCCESS;
                Msg = reply[ResultsAt].AsArray();
                return;
            }
            RetCode = new ErrorCode(
                code,
                (ErrorCodeType)reply[ErrorTypeAt].AsInt(),
                reply[ErrorInfoAt].AsString(),
                reply[ErrorDescAt].GetString()
            );
            Msg = reply[ErrorResultsAt].AsArray();
        }
        catch (JException)
        {
            RetCode = ErrorCode.NET_MSG_ERROR;
            Msg = null;
        }
    }

    /// <summary>
    /// Runs the callbacks; false when one threw, which turns the outcome into a failure that the queue offers to
    /// send again. Nothing escapes.
    /// </summary>
    public bool InvokeCallback()
    {
        NowInvokingPack = this;
        try
        {
            Client.EventMgr?.SendEvent(EventEnum.System_PackOnResponse, [this]);
            CallBack?.Invoke(this);
            OnDone?.Invoke(Success);
            return true;
        }
        catch (JException e)
        {
            RetCode = ErrorCode.NET_MSG_ERROR;
            LogFailure(" Json exception!\nResponse=", e);
            return false;
        }
        catch (Exception e)
        {
            RetCode = ErrorCode.CALLBACK_EXCEPTION;
            LogFailure(" Callback exception!\nResponse=", e);
            return false;
        }
        finally
        {
            NowInvokingPack = null;
        }
    }

    void LogFailure(string what, Exception e)
    {
        Log.Error($"[PackItem] Pack({id})[{M}.{A}] P={PackLog.Params(this)}{what}{PackLog.Json(Response)}");
        Log.Error(e.ToString());
    }
}

/// <summary>
/// A frame from the server: the module and action it goes to and their parameters. An "id", which an incoming
/// message may carry, no frame of this server does: it is read as it stands.
/// </summary>
static class PushWire
{
    public const string M = nameof(M);
    public const string A = nameof(A);
    public const string P = nameof(P);
}

using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The game's web-service requests: GETs and form posts with one shared time-out, polled every frame, each calling
/// back once with its reply or an error text. Nothing is sent while the device has no network for the address.
/// </summary>
public sealed class WebRequestMgr : Component
{
    public const string NoNetworkError = "Network not avaliable!";

    public const string TimeOutError = "Connection timeout!";

    static WebRequestMgr? s_ins;

    public float TimeOut = 20f;

    /// <summary>Whether an address can be reached now; the device's network by default.</summary>
    public Func<string, bool> IsReachable = NetworkReachability.IsReachable;

    readonly List<WebRequest> addList = [];
    readonly List<WebRequest> requestList = [];

    public static WebRequestMgr? Ins => s_ins.OrNull();

    protected override void OnCreated() => s_ins = this;

    public void SendRequest(string? url, Action<WebRequest>? callback) => SendRequest(url, null, callback);

    /// <summary>A form post, or a GET without a form. Without network the callback runs before this returns.</summary>
    public void SendRequest(string? url, WWWForm? form, Action<WebRequest>? callback)
    {
        if (url is null)
        {
            return;
        }
        if (!IsReachable(url))
        {
            callback?.Invoke(new WebRequest { errMsg = NoNetworkError });
            return;
        }
        addList.Add(
            new WebRequest
            {
                callback = callback,
                stratTime = Now,
                www = form is null ? HttpTransfer.Get(url) : HttpTransfer.Post(url, form),
            }
        );
    }

    /// <summary>Drops every request, pending or new, without calling back.</summary>
    public void Clear()
    {
        Drop(addList);
        Drop(requestList);
    }

    /// <summary>Drops the requests being polled (not those made since the last frame).</summary>
    public void Dispose() => Drop(requestList);

    protected override void OnFrame()
    {
        requestList.AddRange(addList);
        addList.Clear();
        var now = Now;
        var i = 0;
        while (i < requestList.Count)
        {
            var request = requestList[i];
            if (request.www!.IsDone)
            {
                requestList.RemoveAt(i);
                if (request.www.Error is { } error)
                {
                    request.errMsg = error;
                }
                else
                {
                    request.content = request.www.Text;
                }
                Complete(request);
            }
            else if (now - request.stratTime > TimeOut)
            {
                requestList.RemoveAt(i);
                request.www.Abort();
                request.errMsg = TimeOutError;
                Complete(request);
            }
            else
            {
                i++;
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
        Clear();
    }

    float Now => (float)World!.Time.RealTimeSinceStartup;

    static void Complete(WebRequest request)
    {
        try
        {
            request.callback?.Invoke(request);
        }
        catch (Exception e)
        {
            Log.Error($"[WebRequestMgr] The callback of {request.www?.Url} threw: {e}");
        }
    }

    static void Drop(List<WebRequest> list)
    {
        foreach (var request in list)
        {
            request.www?.Abort();
        }
        list.Clear();
    }
}

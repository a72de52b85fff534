namespace GameClient;

/// <summary>One request of <see cref="WebRequestMgr"/>: the reply text, or an error text.</summary>
public sealed class WebRequest
{
    public Action<WebRequest>? callback;

    /// <summary>Seconds of real time since start-up when the request was made.</summary>
    public float stratTime;

    /// <summary>The transfer; none when the request never went out.</summary>
    public HttpTransfer? www;

    /// <summary>Null on success.</summary>
    public string? errMsg;

    /// <summary>The reply text; empty until a successful reply.</summary>
    public string content = "";

    public bool Success => errMsg is null;
}

using GameClient;

namespace Corvane.Http;

/// <summary>A finished request's completion: the error text, null on success, and the request object.</summary>
public delegate void OnHttpResponse(string? error, HttpTransfer www);

/// <summary>Progress from 0 to 1.</summary>
public delegate void OnProgress(float progress);

/// <summary>One pending request of <see cref="HttpManager"/>.</summary>
public sealed class HttpRequest(
    HttpTransfer www,
    OnHttpResponse? onDone,
    OnProgress? onProgress,
    float addTime,
    float timeOut
)
{
    public readonly HttpTransfer www = www;

    public readonly OnHttpResponse? onDone = onDone;

    public readonly OnProgress? onProgress = onProgress;

    /// <summary>Seconds of real time since start-up when the request was made.</summary>
    public readonly float AddTime = addTime;

    /// <summary>Seconds; 0 or less never times out.</summary>
    public readonly float TimeOut = timeOut;
}

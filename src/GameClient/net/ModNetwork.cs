namespace GameClient;

/// <summary>
/// The gate module: the server list, the server choice and the function configuration, and the four display hooks
/// through which the network shows waiting, errors and tips without drawing anything itself. Whoever draws the
/// screens listens to the hooks; with no listener nothing is shown and requests go on unchanged.
/// </summary>
[FindAfter(typeof(ModNotification))]
public sealed partial class ModNetwork : ClientModule
{
    public event Action? OnShowWaiting;

    public event Action? OnCloseWaiting;

    /// <summary>msg, strOK, onOK, strNO, onNO; an empty caption lets the listener choose its own.</summary>
    public event Action<string, string, Action?, string, Action?>? OnShowError;

    public event Action<string>? OnShowTip;

    /// <summary>Not counted: every call raises the hook.</summary>
    public void ShowWaiting() => OnShowWaiting?.Invoke();

    public void CloseWaiting() => OnCloseWaiting?.Invoke();

    public void ShowError(string msg, string strOK, Action? onOK, string strNO, Action? onNO) =>
        OnShowError?.Invoke(msg, strOK, onOK, strNO, onNO);

    public void ShowTip(string msg) => OnShowTip?.Invoke(msg);
}

public sealed partial class Client
{
    public static ModNetwork? Network => Get<ModNetwork>();
}

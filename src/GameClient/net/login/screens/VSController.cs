using System.Collections;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The cover over the announcement board, which goes 2 seconds after the login starts. The board is made only
/// after the account reply, whose event has then already gone by: a cover that starts on a logged-in account takes
/// that as its event, so that it never stays up for good.
/// </summary>
public sealed class VSController : Component
{
    const float HideSeconds = 2f;

    public bool hide;

    public GameNotice? Notice;

    // The board this cover lies on, unless the template names another.
    protected override void OnCreated() => Notice ??= Node.GetComponentInParent<GameNotice>();

    protected override void OnStarted()
    {
        Client.EventMgr?.AddListener(EventEnum.Korea_VS, OnLogin);
        if (LoginManager.Ins is { UserID: not 0 })
        {
            OnLogin(EventEnum.Korea_VS, []);
        }
    }

    protected override void OnDisabled() => Client.EventMgr?.RemoveListener(EventEnum.Korea_VS, OnLogin);

    public void OnLogin(EventEnum eventType, object[] args)
    {
        if (hide || !Node.ActiveInHierarchy)
        {
            return;
        }
        hide = true;
        StartRoutine(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(HideSeconds);
        if (Client.Config is { IsKorea: true })
        {
            Notice.OrNull()?.goContext.OrNull()?.SetActive(true);
        }
        Node.SetActive(false);
    }
}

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

    // The covers shown now: on a television the focus frame of the board under one waits until it has gone.
    static readonly List<VSController> s_shown = [];

    /// <summary>Whether a shown cover lies over a node of the board it covers.</summary>
    public static bool Covers(Node node)
    {
        s_shown.RemoveAll(static c => !c.Exists() || !c.Node.ActiveInHierarchy);
        foreach (var cover in s_shown)
        {
            if (cover.Node.Parent is { } board && node.IsChildOf(board) && !node.IsChildOf(cover.Node))
            {
                return true;
            }
        }
        return false;
    }

    // The board this cover lies on, unless the template names another.
    protected override void OnCreated() => Notice ??= Node.GetComponentInParent<GameNotice>();

    protected override void OnEnabled() => s_shown.Add(this);

    protected override void OnStarted()
    {
        Client.EventMgr?.AddListener(EventEnum.Korea_VS, OnLogin);
        if (LoginManager.Ins is { UserID: not 0 })
        {
            OnLogin(EventEnum.Korea_VS, []);
        }
    }

    protected override void OnDisabled()
    {
        s_shown.Remove(this);
        Client.EventMgr?.RemoveListener(EventEnum.Korea_VS, OnLogin);
    }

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

using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A chest slot of the glory score panel: it plays its chest's state on the chest model's animation and, when
/// tapped, hands the chest to the panel; while a tap is handled it takes no other.
/// </summary>
public sealed class SetBox : Component, IPointerClick
{
    /// <summary>Seconds after "Open" starts that the claim is sent if the clip's event has not sent it.</summary>
    const float OpenFallback = 1f;

    [Corvane.Engine.Templates.NotField]
    public GloryChestInfo? info;

    /// <summary>A tap is being handled.</summary>
    [Corvane.Engine.Templates.NotField]
    public bool OnDone;

    [Corvane.Engine.Templates.NotField]
    public Animator? animator;

    /// <summary>What runs once the chest has opened; cleared as it runs, so the claim is sent once.</summary>
    [Corvane.Engine.Templates.NotField]
    public Action? onOpened;

    protected override void OnCreated() => OnDone = false;

    public void UpdateInfo(GloryChestInfo chest)
    {
        info = chest;
        var model = IntegralBoard.Ins.OrNull()?.boxList.GetValueOrDefault(chest.Index);
        animator = model?.GetComponent<Animator>();
        // The model stands on the slot's stage, not under the slot: its opening event finds the slot so.
        if (model?.GetComponent<GloryChestModel>() is { } shown)
        {
            shown.box = this;
        }
        if (!Node.ActiveSelf || animator is null)
        {
            return;
        }
        switch (chest.State)
        {
            case GloryChestState.Locked:
                SetClose();
                break;
            case GloryChestState.UnLocked:
                SetCanOpen();
                break;
            case GloryChestState.Rewarded:
                SetOpened();
                break;
        }
    }

    public void SetClose() => animator.OrNull()?.Play("Close");

    public void SetCanOpen() => animator.OrNull()?.Play("CanOpen");

    public void SetOpened() => animator.OrNull()?.Play("Opened");

    public void SetOpen(Action onDone)
    {
        if (animator.OrNull() is not { } a)
        {
            // Without a model the chest cannot open, and the slot must not stay busy.
            OnDone = false;
            return;
        }
        a.Play("Open");
        onOpened = onDone;
        Schedule(OnOpenDone, OpenFallback);
    }

    /// <summary>The fallback after "Open": runs what waits, once, unless the clip's event already did.</summary>
    public void OnOpenDone() => OnOpened();

    /// <summary>Raised by the chest model's opening clip.</summary>
    public void OnOpened()
    {
        var run = onOpened;
        onOpened = null;
        run?.Invoke();
    }

    public void OnClick(in PointerEvent e)
    {
        if (OnDone)
        {
            return;
        }
        OnDone = true;
        if (IntegralBoard.Ins.OrNull() is { } board)
        {
            board.GetReward(info, this);
        }
        else
        {
            OnDone = false;
        }
    }
}

/// <summary>On a glory chest's model: hands the opening clip's event to the slot that shows the model.</summary>
public sealed class GloryChestModel : Component
{
    [Corvane.Engine.Templates.NotField]
    public SetBox? box;

    public void OnOpened() => box.OrNull()?.OnOpened();
}

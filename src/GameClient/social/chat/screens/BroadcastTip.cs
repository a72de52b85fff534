using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The marquee over the screens: queued broadcasts scroll through a few reused rows one after another, and the
/// band fades out once nothing is left. It waits on the altar and hero-draw menus, and is seen only over the town.
/// </summary>
public sealed class BroadcastTip : Component
{
    public static BroadcastTip? ins;

    /// <summary>Waiting to scroll; kept while the marquee is hidden.</summary>
    public static readonly List<BroadcastMsg> msgList = [];

    public List<BroadcastItem> HoldList = [];

    [Corvane.Engine.Templates.NotField]
    public List<BroadcastItem> PlayingList = [];

    [Corvane.Engine.Templates.NotField]
    public bool isFirst = true;

    [Corvane.Engine.Templates.NotField]
    public Action? onFinish;

    /// <summary>Its x, doubled, is the width of the band the rows cross.</summary>
    public Node? Pos;

    public TweenAlpha? tweAlpha;

    /// <summary>Its height, and its place across when it has no <see cref="LeftReach"/>.</summary>
    public Vector3 Position;

    /// <summary>Room between the screen's left edge and the band's glyph.</summary>
    public float LeftMargin;

    /// <summary>How far the band, its glyph included, reaches left of its centre; none keeps it centred.</summary>
    public float LeftReach;

    /// <summary>
    /// Where it runs over the town: held to the left edge at any width, over the road and above the bottom bar, so
    /// that it crosses none of the player's plate, the offers and the button columns, nor the chat strip at 4:3.
    /// </summary>
    public Vector3 TownPlace
    {
        get
        {
            if (LeftReach <= 0f)
            {
                return Position;
            }
            var half = (MainUICamera.instance?.UiWidth ?? 1920f) * 0.5f;
            return Position with { X = -half + LeftMargin + LeftReach };
        }
    }

    float RowWidth => Pos.Exists() ? MathF.Abs(2 * Pos.LocalPosition.X) : 0f;

    protected override void OnCreated()
    {
        ins = this;
        tweAlpha?.OnFinished.AddListener(OnFinish);
    }

    protected override void OnDestroyed()
    {
        if (ins == this)
        {
            ins = null;
        }
    }

    /// <summary>Drops the queue and stops the rows, so that the next account's lines, in its language, come alone.</summary>
    public static void Clear()
    {
        msgList.Clear();
        if (ins.Exists())
        {
            foreach (var row in ins.PlayingList)
            {
                row.Stop();
            }
            ins.Reset();
        }
    }

    public static void Show(BroadcastMsg msg)
    {
        msgList.Add(msg);
        if (MainUIController.Instance?.CurrentMenuType is MenuType.Altar or MenuType.GetHero)
        {
            return;
        }
        if (TipRootController.instance is { } tips && !tips.IsShowTip(TipType.BroadcastTip))
        {
            tips.ShowTip(TipType.BroadcastTip, false);
        }
        ins.OrNull()?.ShowMsg();
    }

    protected override void OnEnabled()
    {
        Node.LocalPosition = TownPlace;
        FadeIn();
        ShowMsg();
    }

    protected override void OnDisabled() => Node.Position = Vector3.Zero;

    // Seen only over the bare town: on the other menus its line crosses their titles and tabs, in a battle the guide's
    // hints, and a dialog's title stands where it runs (the tips are drawn above the dialogs). Out of sight the rows
    // scroll on, so that nothing waits behind them.
    protected override void OnLateFrame()
    {
        var at = OverTheTown ? TownPlace : TownPlace + Aside;
        if (Node.LocalPosition != at)
        {
            Node.LocalPosition = at;
        }
    }

    static readonly Vector3 Aside = new(0f, 4000f, 0f);

    // The offers folded out over the town reach down to the road at 4:3: the band waits aside while they are out.
    static bool OverTheTown =>
        MainUIController.Instance is { CurrentMenuType: MenuType.Main, CurrentDialogType: DialogType.None }
        && Battle.GameManager.ins is null
        && MainMidTopBoard.ins is not { Unfolded: true };

    public void ShowMsg()
    {
        FadeIn();
        if (isFirst)
        {
            for (var i = 0; i < HoldList.Count; i++)
            {
                HoldList[i].InitPos(i);
            }
            isFirst = false;
        }
        ShowNext();
    }

    public void ShowNext()
    {
        if (PlayingList is [{ IsPlaying: false } done, ..])
        {
            PlayingList.RemoveAt(0);
            HoldList.Add(done);
        }
        if (msgList.Count > 0)
        {
            if (HoldList.Count == 0)
            {
                return;
            }
            var x = RowWidth;
            if (PlayingList.Count > 0)
            {
                var last = PlayingList[^1];
                var lastX = last.Node.LocalPosition.X;
                x = MathF.Max(x, MathF.Max(lastX + last.width, lastX + RowWidth));
            }
            var row = HoldList[0];
            HoldList.RemoveAt(0);
            row.InitPos(new Vector3(x, 0, 0));
            row.Show(msgList[0].Msg, ShowNext);
            PlayingList.Add(row);
            msgList.RemoveAt(0);
            return;
        }
        if (PlayingList.Count == 0)
        {
            FadeOut();
        }
    }

    public void FadeIn()
    {
        onFinish = null;
        tweAlpha.OrNull()?.PlayForward();
    }

    public void FadeOut()
    {
        onFinish = () => TipRootController.instance?.CloseTip(TipType.BroadcastTip);
        tweAlpha.OrNull()?.PlayBackward();
    }

    public void OnFinish()
    {
        var act = onFinish;
        onFinish = null;
        act?.Invoke();
    }

    public void Reset()
    {
        foreach (var row in PlayingList)
        {
            row.IsPlaying = false;
            HoldList.Add(row);
        }
        PlayingList.Clear();
        isFirst = true;
    }
}

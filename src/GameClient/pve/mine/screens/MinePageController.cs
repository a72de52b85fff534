using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The mine board's tabs: one tier tab per tier and a window of five page tabs with previous and next buttons.
/// Loading a page fades the mine slots out until it has arrived; while the fade runs, tabs and buttons wait.
/// </summary>
public sealed class MinePageController : Component
{
    public const string gMinePage0 = "MinePage0";
    public const string gMinePage1 = "MinePage1";

    public MineSelectTag[] tagPages0 = [];
    public List<MineSelectTag> tagPages1 = [];
    public TweenAlpha? twnAlpha;
    public Node? goPreButton;
    public Node? goNextButton;

    [Corvane.Engine.Templates.NotField]
    public List<MineTagInfo> tags = [];

    [Corvane.Engine.Templates.NotField]
    public int curPageIndex = 1;

    public static MinePageController? Ins;

    // The page that arrived while the slots were still fading out; shown when the fade ends.
    List<GameClient.MineInfo>? _arrived;

    /// <summary>The slots are fading out or in: while the tween moves, not merely while it stays enabled.</summary>
    public bool IsTweenAlphaActive => _fading;

    bool _fading;
    TimedCall? _fade;

    /// <summary>Seconds between two steps of the fade.</summary>
    const float FadeStep = 1f / 30f;

    static ModMine? Mine => Client.Mine;

    protected override void OnCreated()
    {
        Ins = this;
        if (twnAlpha.Exists())
        {
            twnAlpha!.From = 1f;
            twnAlpha.To = 0f;
        }
    }

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    protected override void OnEnabled()
    {
        Ins = this;
        var max = Mine?.MinePageMax ?? 0;
        tags =
        [
            .. Enumerable
                .Range(1, Math.Max(0, max))
                .Select(n => new MineTagInfo
                {
                    tagIndex = n,
                    tip = n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                }),
        ];
        var first = MineBoard.IsInit;
        foreach (var tag in tagPages0)
        {
            tag.mTagGroup = gMinePage0;
            tag.Init(first ? tag.IsOn : tag.IsSelected);
        }
        // The window holds five page tabs; where a tier has fewer pages, the tabs past its last page are hidden, as
        // selecting one would leave the board without a page.
        for (var i = 0; i < tagPages1.Count; i++)
        {
            var tag = tagPages1[i];
            tag.Node.SetActive(i < max);
            if (i >= max)
            {
                continue;
            }
            tag.mTagGroup = gMinePage1;
            tag.Init(first ? tag.IsOn : tag.IsSelected);
        }
        if (first)
        {
            var tier = Mine?.GetRequireMinePage(Client.Me?.Level.Level ?? 0) ?? -1;
            if (MineSelectTag.GetTagIndex(gMinePage0, tier) is { } tab)
            {
                if (tab.IsSelected)
                {
                    tab.IsSelected = false;
                }
                tab.IsSelected = true;
            }
        }
        else
        {
            ShowInfo();
        }
        CheckButton();
    }

    /// <summary>Fades the slots out and loads the selected page; the board shows it once both are done.</summary>
    public void ShowInfo()
    {
        if (MineBoard.IsInit)
        {
            Log.Error("Mine Page Error");
            return;
        }
        if (IsTweenAlphaActive || Mine is not { } mine)
        {
            return;
        }
        _arrived = null;
        Fade(forward: true);
        mine.InitInfo(
            MineBoard.NowPage0,
            MineBoard.NowPage1,
            (ok, records) =>
            {
                if (!ok || !IsActiveAndEnabled)
                {
                    return;
                }
                if (IsTweenAlphaActive)
                {
                    _arrived = records;
                    return;
                }
                TweenEnd(records);
            }
        );
    }

    // The fade is sampled on a short timer, so that its end is known the moment it comes.
    void Fade(bool forward)
    {
        if (!twnAlpha.Exists())
        {
            return;
        }
        _fade?.Cancel();
        _fading = true;
        var factor = forward ? 0f : 1f;
        var step = FadeStep / Math.Max(twnAlpha!.Duration, FadeStep);
        twnAlpha.Sample(factor, false);
        _fade = Schedule(
            () =>
            {
                factor = Math.Clamp(factor + (forward ? step : -step), 0f, 1f);
                twnAlpha.Sample(factor, factor is 0f or 1f);
                if (factor is 0f or 1f)
                {
                    _fade?.Cancel();
                    _fade = null;
                    _fading = false;
                    if (forward && _arrived is { } records)
                    {
                        _arrived = null;
                        TweenEnd(records);
                    }
                }
            },
            FadeStep,
            FadeStep
        );
    }

    protected override void OnDisabled()
    {
        _fade?.Cancel();
        _fade = null;
        _fading = false;
        twnAlpha.OrNull()?.Sample(0f, true);
    }

    public void TweenEnd(List<GameClient.MineInfo> records)
    {
        MineBoard.instance?.SetData(records);
        CheckButton();
        Fade(forward: false);
    }

    public void CheckButton()
    {
        var min = Mine?.MinePageMin ?? 1;
        var max = Mine?.MinePageMax ?? 0;
        goPreButton.OrNull()?.SetActive(min < MineBoard.NowPage1);
        goNextButton.OrNull()?.SetActive(MineBoard.NowPage1 < max && MineBoard.NowPage1 > 0);
    }

    public void NextPage() => ShowNextPage(true);

    public void PrePage() => ShowNextPage(false);

    public void ShowNextPage(bool isNext)
    {
        if (IsTweenAlphaActive || Mine is not { } mine)
        {
            return;
        }
        var s = MineSelectTag.GetSelectIndex(gMinePage1);
        int a;
        if (isNext)
        {
            a = Math.Min(s + 1, mine.MinePageMax);
            if (curPageIndex + 4 < a)
            {
                curPageIndex = a - 4;
            }
        }
        else
        {
            a = Math.Max(s - 1, mine.MinePageMin);
            if (a < curPageIndex)
            {
                curPageIndex = a;
            }
        }
        SetTags(a - 1);
        UPdateTags();
    }

    public void SetTags(int index)
    {
        for (var i = 0; i < tags.Count; i++)
        {
            tags[i].isSelected = i == index;
        }
    }

    public void UPdateTags()
    {
        if (curPageIndex < 1 || Mine is not { } mine)
        {
            return;
        }
        var last = Math.Min(curPageIndex + 4, mine.MinePageMax);
        for (var n = curPageIndex; n <= last; n++)
        {
            var slot = n - curPageIndex;
            if (slot < tagPages1.Count && n - 1 < tags.Count)
            {
                tagPages1[slot].UpdateData(tags[n - 1]);
            }
        }
    }
}

using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>A hero of the fight list: dead, fighting or waiting.</summary>
public sealed class MeleePVPFightListItem : BaseListItem
{
    public CommonHeroIcon? heroIcon;
    public Node? goDied;
    public Node? goFighting;

    [Corvane.Engine.Templates.NotField]
    public HeroInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (data is HeroInfo hero && hero == info)
        {
            RefreshData();
            return;
        }
        info = data as HeroInfo;
        SetItemData();
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    void SetItemData()
    {
        if (info is not { } hero)
        {
            return;
        }
        heroIcon.OrNull()?.SetData(hero);
        if (MeleePVPFightListDialog.instance?.NowFightHeroIndex is null or < 0)
        {
            Show(goFighting, false);
            Show(goDied, hero.IsMeleeHeroDead);
            return;
        }
        ShowMarks();
    }

    TimedCall? _tick;

    // A participant's hero changes as the battle goes on, and the list is not redrawn for it.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        _tick = Schedule(ShowMarks, MarkSeconds, MarkSeconds);
    }

    protected override void OnDisabled()
    {
        _tick?.Cancel();
        base.OnDisabled();
    }

    /// <summary>How often a participant's marks follow the battle.</summary>
    const float MarkSeconds = 0.25f;

    void ShowMarks()
    {
        var n = MeleePVPFightListDialog.instance?.NowFightHeroIndex ?? -1;
        if (n < 0 || info is null)
        {
            return;
        }
        Show(goDied, itemIndex < n - 1);
        Show(goFighting, itemIndex == n - 1);
    }

    static void Show(Node? node, bool on)
    {
        if (node.OrNull() is { } n && n.ActiveSelf != on)
        {
            n.SetActive(on);
        }
    }
}

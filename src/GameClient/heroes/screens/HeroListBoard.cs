using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The hero list: career tabs over every collectible hero of the career, two to a row. Heroes that can be summoned
/// and owned ones come first; the locked ones start a new row below a split line. Coming back from the hero screen
/// refills the list at once where it was; entering from elsewhere fills it after the opening animation.
/// </summary>
public sealed class HeroListBoard : Component
{
    static HeroListBoard? s_instance;

    public AdvenceListContent? scrollContent;
    public ScrollBar? bar;
    public HeroListTag[] heroListTag = [];
    public UIEffectDialog? uieffect;

    [NotField]
    public List<HeroData> data = [];

    [NotField]
    public List<HeroData?> myItemList = [];

    public int raceIndex;
    public bool isIEnum = true;
    public int index = -1;

    [NotField]
    public Action? afterSetList;

    public bool hasSetList;
    public float scrY;

    bool _tagsSet;
    bool _listening;
    readonly OnChangeMenu _onShow;
    readonly OnChangeMenu _onBack;
    readonly Action _fillAfterOpening;
    readonly Action _restoreScroll;
    readonly Action _scrollToHero;
    readonly Action _focusFirstCard;

    // Shown anew, the first fill puts a remote's focus on the heroes rather than on the last tab.
    bool _focusOnFill;

    public HeroListBoard()
    {
        _focusFirstCard = FocusFirstCard;
        _onShow = OnNavigatorShow;
        _onBack = OnNavigatorBack;
        _fillAfterOpening = () => SetRaceData(UIInfo.ShowHeroClass);
        _restoreScroll = RestoreScroll;
        _scrollToHero = ScrollToHero;
    }

    public static HeroListBoard? instance => s_instance.OrNull();

    /// <summary>The registered board, else one among the open screens.</summary>
    public static HeroListBoard? Instance =>
        instance ?? MenuRootController.instance?.Node.GetComponentInChildren<HeroListBoard>();

    public int RaceIndex => raceIndex;

    protected override void OnCreated()
    {
        s_instance = this;
        Listen(true);
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    void Listen(bool on)
    {
        if (MainUIController.Instance is not { } nav || on == _listening)
        {
            return;
        }
        _listening = on;
        if (on)
        {
            nav.OnShow += _onShow;
            nav.OnBack += _onBack;
            return;
        }
        nav.OnShow -= _onShow;
        nav.OnBack -= _onBack;
    }

    protected override void OnStarted() => SetHeroTagsData();

    protected override void OnEnabled()
    {
        Listen(true);
        if (!_tagsSet)
        {
            SetHeroTagsData();
        }
        _focusOnFill = true;
        // After the opening animation has begun, so that its end can be waited for.
        Schedule(FillOnShow, 0f);
    }

    void FillOnShow()
    {
        if (!isIEnum)
        {
            SetRaceData(UIInfo.ShowHeroClass);
            if (scrollContent.Exists())
            {
                scrollContent.OnDone += _restoreScroll;
            }
            return;
        }
        if (uieffect.Exists() && uieffect.IsPlaying)
        {
            uieffect.onDone += _fillAfterOpening;
            return;
        }
        SetRaceData(UIInfo.ShowHeroClass);
    }

    /// <summary>
    /// The card of the first hero the player owns, as the list shows it now; none while the list has scrolled it out
    /// of its view, where a hand on it would stand over the screen's title.
    /// </summary>
    public HeroInfoItem? FirstOwnedCard()
    {
        if (!scrollContent.Exists())
        {
            return null;
        }
        var first = myItemList.FirstOrDefault(h => h?.MyInfo is not null);
        if (first is null)
        {
            return null;
        }
        var card = scrollContent
            .getItemList()
            .OfType<HeroInfoItem>()
            .FirstOrDefault(card => card.data == first && card.Node.ActiveInHierarchy);
        var at = card?.icon.OrNull()?.Node ?? card?.Node;
        return at is not null && scrollContent.ScrollView?.Panel is { } view && !view.ClipContains(at.Position)
            ? null
            : card;
    }

    // With a remote the list opens on the first hero the player has: the tabs come first among the screen's
    // elements, and the pick would otherwise leave the focus on the last of them.
    void FocusFirstCard()
    {
        if (
            FocusableManager.TVMode
            && IsActiveAndEnabled
            && FirstOwnedCard()?.Node.GetComponent<FocusableItem>() is { } item
        )
        {
            FocusableManager.Ins?.FocusDelayed(item);
        }
    }

    void RestoreScroll()
    {
        if (scrollContent?.ScrollView is { } view)
        {
            view.MoveRelative(new System.Numerics.Vector3(0f, scrY, 0f));
        }
    }

    protected override void OnDisabled()
    {
        if (bar.Exists())
        {
            UIInfo.HeroListBarValue = bar.Value;
        }
        if (scrollContent.Exists())
        {
            scrollContent.OnDone -= _restoreScroll;
            scrollContent.OnDone -= _scrollToHero;
            scrollContent.ClearData();
            if (scrollContent.ScrollView?.Node.GetComponent<Panel>() is { } panel)
            {
                scrY = -panel.ClipOffset.Y;
            }
        }
        hasSetList = false;
    }

    void OnNavigatorShow(MainUIType last, MainUIType now)
    {
        if (
            last is { menu: MenuType.HeroList, HasDialog: false }
            && now is { menu: MenuType.Character, HasDialog: false }
        )
        {
            SetMode(false);
            return;
        }
        if (now is { menu: MenuType.HeroList, HasDialog: false } && last.menu != MenuType.Character)
        {
            SetMode(true);
        }
    }

    void OnNavigatorBack(MainUIType last, MainUIType now)
    {
        if (
            last is { menu: MenuType.Character, HasDialog: false }
            && now is { menu: MenuType.HeroList, HasDialog: false }
        )
        {
            SetMode(true);
        }
    }

    void SetMode(bool animate)
    {
        isIEnum = animate;
        if (uieffect.Exists())
        {
            uieffect.mode = animate ? UIAnimationMode.Both : UIAnimationMode.None;
        }
    }

    public void SetRaceData(int career)
    {
        raceIndex = career;
        UIInfo.ShowHeroClass = career;
        UpdateListData();
    }

    public void UpdateListData()
    {
        data = Client.Me?.GetAllHeros(raceIndex) ?? [];
        SetHeroListData(data);
    }

    public void SetHeroListData(List<HeroData> heroList)
    {
        UIInfo.ShowHeroDataList = heroList;
        var layout = HeroListLayout.Build(heroList, IsOpen);
        myItemList = layout.Rows;
        if (scrollContent.Exists())
        {
            if (scrollContent.splitLines.Length > 0)
            {
                var line = scrollContent.splitLines[0];
                line.isShow = layout.SplitRow >= 0;
                if (line.isShow)
                {
                    line.pos = line.pos with
                    {
                        Y = HeroListLayout.SplitLineY(layout.SplitRow, scrollContent.cellHeight, line.height),
                    };
                }
            }
            scrollContent.setData(myItemList, isIEnum);
            if (_focusOnFill)
            {
                _focusOnFill = false;
                scrollContent.OnDone += _focusFirstCard;
            }
        }
        hasSetList = true;
        afterSetList?.Invoke();
    }

    static bool IsOpen(HeroData hero) => hero.MyInfo is not null || hero.CanBeUnlocked;

    public void RefreshData() => scrollContent.OrNull()?.RefreshItemData();

    /// <summary>Scrolls to a hero's row, once the list is filled.</summary>
    public void ShowHero(int heroID)
    {
        index = heroID;
        if (hasSetList)
        {
            SetHeroIndexByID();
            return;
        }
        afterSetList += SetHeroIndexByID;
    }

    void SetHeroIndexByID()
    {
        afterSetList -= SetHeroIndexByID;
        if (scrollContent.Exists())
        {
            scrollContent.OnDone += _scrollToHero;
        }
    }

    void ScrollToHero()
    {
        var row = myItemList.FindIndex(h => h is not null && h.ID == index);
        index = -1;
        if (row >= 0 && scrollContent.Exists())
        {
            scrollContent.index = row;
        }
    }

    public void SetBarValue()
    {
        if (bar.Exists())
        {
            bar.Value = UIInfo.HeroListBarValue;
        }
    }

    public void SetHeroTagsData()
    {
        if (Client.Hero is not { } heroes)
        {
            return;
        }
        _tagsSet = true;
        var careers = heroes.GetAllCareers();
        for (var i = 0; i < heroListTag.Length; i++)
        {
            heroListTag[i].OrNull()?.SetTagData(i < careers.Count ? careers[i] : null);
        }
    }
}

/// <summary>The rows of the hero list: open heroes, then the locked ones from a new row of two.</summary>
public sealed record HeroListLayout(List<HeroData?> Rows, int SplitRow)
{
    public const int PerRow = 2;

    public static HeroListLayout Build(List<HeroData> heroes, Func<HeroData, bool> isOpen)
    {
        var rows = new List<HeroData?>();
        var open = 0;
        var split = -1;
        for (var i = 0; i < heroes.Count; i++)
        {
            var hero = heroes[i];
            if (isOpen(hero))
            {
                open++;
            }
            else if (i == 0 || isOpen(heroes[i - 1]))
            {
                if (open % PerRow == 1)
                {
                    rows.Add(null);
                }
                split = (int)Math.Ceiling(i * 0.5);
            }
            rows.Add(hero);
        }
        return new HeroListLayout(rows, split);
    }

    /// <summary>The split line's local y between row <paramref name="row"/> − 1 and row <paramref name="row"/>.</summary>
    public static float SplitLineY(int row, float cellHeight, float lineHeight) =>
        -(cellHeight * (row - 1) + (cellHeight + lineHeight) * 0.5f);
}

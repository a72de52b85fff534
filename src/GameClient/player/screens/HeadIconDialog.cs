/*
 * Fills the avatar, frame or title list when its page is opened and empties the other two, so rows
 * exist for the page in view. Enabling the dialog opens page 1, and the three Show methods lead
 * through ShowPage to the page's own fill method. Fill hands the data to the list and does the
 * rest when the list raises OnDone: it collects the live rows, then highlights a starting row if
 * the player wears nothing of that kind. Choosing a title updates the selection fields, which the
 * use-title button later reads. Callers reach the open dialog through its static instance, and the
 * opening button must store the avatar list in UIInfo before showing it.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The avatar, frame and title chooser: three tab pages with a list each. A click on an avatar or a frame wears it
/// at once; a title is described first and worn with the use-title button. The "saved" tip follows a request that
/// succeeded; a refused one redraws the lists and says nothing.
/// </summary>
public sealed class HeadIconDialog : Component
{
    const string SavedKey = "UI_FIGHTPREPAREBOARD_SAVETEAM_5";
    const int TitlePanelDepth = 32;

    static HeadIconDialog? s_instance;

    public Toggle? togHeadIcon;
    public Toggle? togHeadFrame;
    public Toggle? togHeadTitle;
    public Node? pageHeadIcon;
    public Node? pageHeadFrame;
    public Node? pageHeadTitle;
    public Node? contentBg;
    public DragScrollView? uiDragScrollView;
    public CommonRedPoint? iconRedPoint;
    public CommonRedPoint? frameRedPoint;
    public CommonRedPoint? titleRedPoint;
    public Label? titleContent;
    public Label? titleSource;
    public Label? titleAttribute;
    public AdvenceListContent? scrollContent;
    public AdvenceListContent? headFrameScrollContent;
    public AdvenceListContent? headTitleScrollContent;

    /// <summary>The frame list is padded with empty cells up to this many.</summary>
    public int titleItemCount = 15;

    /// <summary>
    /// Sent by the use-title button. It starts as the ID of the worn title, or 0 with none, and
    /// follows the title last described.
    /// </summary>
    public int selectedTitleID;
    /// <summary>
    /// Null until a title has been described; the use-title button does nothing while it is null.
    /// </summary>
    public PlayerHeadTitleInfo? headTitleInfo;

    /// <summary>
    /// Live row components rather than data. The three collections stay null until their list first
    /// raises OnDone, which is how Fill recognises a first fill, and closing the dialog does not
    /// reset them.
    /// </summary>
    public List<HeadIconItem>? headIconItems;
    public List<HeadIconFrameItem>? headIconFrameItems;
    public List<HeadTitleItem>? headTitleItems;

    /// <summary>
    /// The page in view, 1 to 3, or 0 for none.
    /// </summary>
    int _page;

    public static HeadIconDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // A newer dialog may have registered itself before this one is destroyed; its registration
        // must survive.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        var player = Client.Player;
        iconRedPoint.OrNull()?.SetData(player?.NewIconNotify);
        frameRedPoint.OrNull()?.SetData(player?.NewFrameNotify);
        titleRedPoint.OrNull()?.SetData(player?.NewTitleNotify);
        // With 0 here the same-page test in ShowPage cannot skip the first fill.
        _page = 0;
        ShowHeadIconPage();
        selectedTitleID = Client.Me?.Title?.ID ?? 0;
    }

    protected override void OnDisabled()
    {
        scrollContent.OrNull()?.ClearData();
        headFrameScrollContent.OrNull()?.ClearData();
        headTitleScrollContent.OrNull()?.ClearData();
        _page = 0;
    }

    public void ShowHeadIconPage() => ShowPage(1);

    public void ShowHeadFramePage() => ShowPage(2);

    public void ShowHeadTitlePage() => ShowPage(3);

    void ShowPage(int page)
    {
        if (_page == page)
        {
            return;
        }
        // Stored before the toggles change, so a call back for the same page returns at the test
        // above instead of filling twice.
        _page = page;
        contentBg.OrNull()?.SetActive(page != 3);
        SetPage(togHeadIcon, pageHeadIcon, page == 1);
        SetPage(togHeadFrame, pageHeadFrame, page == 2);
        SetPage(togHeadTitle, pageHeadTitle, page == 3);
        switch (page)
        {
            case 1:
                SetHeadListData(true);
                break;
            case 2:
                SetHeadFrameListData(true);
                break;
            default:
                SetHeadTitleListData(true);
                break;
        }
        if (page != 3 && uiDragScrollView.Exists())
        {
            // Avatars and frames share one drag area, which must be pointed at the list in view or
            // dragging would move the other one.
            var list = page == 1 ? scrollContent : headFrameScrollContent;
            uiDragScrollView.ScrollView = list.OrNull()?.ScrollView;
        }
    }

    static void SetPage(Toggle? toggle, Node? page, bool on)
    {
        // Writes the toggle on a real change and leaves one that already agrees untouched.
        if (toggle.Exists() && toggle.Value != on)
        {
            toggle.Value = on;
        }
        page.OrNull()?.SetActive(on);
    }

    public void SetHeadListData(bool fill)
    {
        if (!fill || !scrollContent.Exists())
        {
            return;
        }
        // A missing list counts as empty and null entries are dropped, so rows get no null data.
        List<object> cells = [.. (UIInfo.ShowIconList ?? []).Where(i => i is not null)];
        Fill(scrollContent, cells, () => headIconItems = Collect<HeadIconItem>(scrollContent), InitIconShow);
        headFrameScrollContent.OrNull()?.ClearData();
        headTitleScrollContent.OrNull()?.ClearData();
    }

    public void SetHeadFrameListData(bool fill)
    {
        if (!fill || !headFrameScrollContent.Exists())
        {
            return;
        }
        List<object> cells = [.. (Client.Player?.GetHeadFrameList() ?? []).Where(f => f is not null)];
        // With 4 frames, 11 cells of ID -1 are added to reach 15; with 15 or more, none.
        while (cells.Count < titleItemCount)
        {
            cells.Add(new PlayerHeadFrameInfo(-1));
        }
        Fill(
            headFrameScrollContent,
            cells,
            () => headIconFrameItems = Collect<HeadIconFrameItem>(headFrameScrollContent),
            InitFrameShow
        );
        scrollContent.OrNull()?.ClearData();
        headTitleScrollContent.OrNull()?.ClearData();
    }

    public void SetHeadTitleListData(bool fill)
    {
        if (!fill || !headTitleScrollContent.Exists())
        {
            return;
        }
        List<object> cells = [];
        foreach (var title in Client.Player?.GetHeadTitleList() ?? [])
        {
            if (title is null)
            {
                continue;
            }
            cells.Add(title);
            // Describes the selected title before the rows are rebuilt, so the texts match the
            // selection as the page opens.
            if (title.Icon?.ID == selectedTitleID)
            {
                RefreshTitleInfo(title, true);
            }
        }
        Fill(
            headTitleScrollContent,
            cells,
            () => headTitleItems = Collect<HeadTitleItem>(headTitleScrollContent),
            InitTitleShow
        );
        scrollContent.OrNull()?.ClearData();
        headFrameScrollContent.OrNull()?.ClearData();
    }

    void Fill(AdvenceListContent list, List<object> cells, Action collect, Action highlight)
    {
        // Read before the callbacks below can assign the collection: true means an earlier fill
        // left rows whose highlights may need clearing.
        var collected =
            ReferenceEquals(list, scrollContent) ? headIconItems is not null
            : ReferenceEquals(list, headFrameScrollContent) ? headIconFrameItems is not null
            : headTitleItems is not null;
        list.setData(cells);
        if (!collected)
        {
            list.OnDone += () =>
            {
                // Collecting comes first because the highlight step looks for its row in the
                // collected field.
                collect();
                highlight();
            };
            return;
        }
        // Rows of a recycling list come and go as it scrolls: the collection follows the live ones.
        list.OnDone += () =>
        {
            collect();
            ClearHighlights(list);
            highlight();
        };
    }

    /// <summary>
    /// Rows of another type, and nulls, are left out.
    /// </summary>
    static List<T> Collect<T>(AdvenceListContent list)
        where T : BaseListItem => [.. list.getItemList().OfType<T>()];

    void ClearHighlights(AdvenceListContent list)
    {
        if (ReferenceEquals(list, scrollContent))
        {
            UnSelectedIcon();
        }
        else if (ReferenceEquals(list, headFrameScrollContent))
        {
            UnSelectedFrame();
        }
        else
        {
            UnSelectedTitle();
        }
    }

    /// <summary>Redraws one list in place: 1 avatars, 2 frames, 3 titles.</summary>
    public void RefreshIconListData(int list)
    {
        var content = list switch
        {
            1 => scrollContent,
            2 => headFrameScrollContent,
            3 => headTitleScrollContent,
            _ => null,
        };
        // Any number other than 1, 2 or 3 gives null, and nothing is redrawn.
        content.OrNull()?.RefreshItemData();
    }

    public void UnSelectedIcon() => headIconItems?.ForEach(i => i.UnSelected());

    public void UnSelectedFrame() => headIconFrameItems?.ForEach(i => i.UnSelected());

    public void UnSelectedTitle() => headTitleItems?.ForEach(i => i.UnSelected());

    public void InitIconShow()
    {
        // Highlights the first row if the avatar has no content; without a player or rows it does
        // nothing.
        if (Client.Me is { } me && me.Avatar.Content is null && headIconItems is [var first, ..])
        {
            first.Selected();
        }
    }

    public void InitFrameShow()
    {
        // A negative frame ID means no frame is worn: -1 highlights the first row, 0 does not.
        if (Client.Me is { FrameID: < 0 } && headIconFrameItems is [var first, ..])
        {
            first.Selected();
        }
    }

    public void InitTitleShow()
    {
        if (Client.Me is { Title: null } && headTitleItems is [var first, ..])
        {
            first.Selected();
            if (first.GetData() is { } title)
            {
                // Passing false matters: true would clear the highlight just given to the first
                // row. The call also makes this title the one the use-title button sends.
                RefreshTitleInfo(title, false);
            }
        }
    }

    /// <summary>Describes a title; the flag clears the other rows' highlights.</summary>
    public void RefreshTitleInfo(PlayerHeadTitleInfo title, bool clearOthers)
    {
        selectedTitleID = title.ID;
        headTitleInfo = title;
        SetText(titleContent, title.Item.Story);
        SetText(titleSource, title.Item.GetDescription());
        SetText(titleAttribute, title.GetAttrText());
        if (clearOthers)
        {
            UnSelectedTitle();
        }
        if (titleContent.Exists() && titleContent.Node.Parent?.GetComponent<Panel>() is { } panel)
        {
            panel.Depth = TitlePanelDepth;
        }
    }

    /// <summary>The use-title button.</summary>
    public void OnSelectedTitleClick()
    {
        if (headTitleInfo is not { } title || Client.Me is not { } me)
        {
            return;
        }
        // A title that cannot be used yet shows how to unlock it, and no request is sent.
        if (!title.CanUse())
        {
            Tip(title.UnlockTip());
            return;
        }
        // An unknown read state, when there is no player, counts as unread.
        if (Client.Player?.IsReadDecorate(title.ID) != true)
        {
            title.Read();
        }
        me.ChangeTitle(
            selectedTitleID,
            ok =>
            {
                Saved(ok);
                // Runs after success and refusal alike. The reply may come after the dialog is
                // destroyed, so it goes through the static instance, which is then null.
                instance?.RefreshIconListData(3);
            }
        );
    }

    internal static void Saved(bool ok)
    {
        if (ok)
        {
            Tip(Translator.Localize(SavedKey));
        }
    }

    internal static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);

    static void SetText(Label? label, string? text)
    {
        if (label.Exists())
        {
            label.Text = text ?? "";
        }
    }
}

/// <summary>Opens the chooser on the avatars the player may wear.</summary>
public sealed class ChangeAvaterButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        // These values must be set before ShowDialog, since the dialog reads the avatar list as
        // soon as it is enabled.
        UIInfo.ShowIconList = Client.Player?.GetAvailableAvatars();
        UIInfo.ChangeHeadIconAction = _ => { };
        // -1 stands for no avatar when there is no player.
        UIInfo.ShowHeadID = Client.Me?.AvatarID ?? -1;
        DialogRootController.instance?.ShowDialog(DialogType.HeadIcon, false);
    }
}

/// <summary>
/// A tab of the chooser, kept in <see cref="list"/> while shown. The dialog itself switches the pages and the tabs'
/// looks; these operations leave everything as it is.
/// </summary>
public sealed class HeadIconToggle : Component
{
    /// <summary>
    /// Shared by all tabs, in the order they were enabled.
    /// </summary>
    public static readonly List<HeadIconToggle> list = [];

    protected override void OnEnabled() => list.Add(this);

    protected override void OnDisabled() => list.Remove(this);

    public void SetThisActive() { }

    public void SetTagData() { }

    public static void SetAllActive()
    {
        // Walks a copy, because a List that changes during foreach throws, and enabling or
        // disabling a tab changes this one.
        foreach (var toggle in list.ToArray())
        {
            toggle.SetThisActive();
        }
    }

    public void OnClick() { }
}

using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The reward dialog: the lines a reply has just credited, from <see cref="UIInfo.ShowRewardItemInfoList"/>, under
/// the caller's title. After the OK button each line's item hears that it was shown once more (a new hero is
/// presented), so a dialog closed another way does not replay them.
/// </summary>
public sealed class GetItemDialog : Component
{
    static GetItemDialog? s_instance;

    public AdvenceListContent? scrollContent;
    public Widget? widBK;
    public Label? labTitle;
    public Label? labTip;

    /// <summary>The list's scroll bar, shown only while some lines lie below the rows in view.</summary>
    public ScrollBar? bar;

    [NotField]
    public List<RewardItemInfo>? listReward;

    /// <summary>Most rows the background grows to.</summary>
    public float maxCount = 2f;

    public float minHeight = 320f;

    public bool isShowOnGet = true;

    OnChangeMenu? onClose;

    public static GetItemDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        if (labTitle.Exists())
        {
            labTitle.Text = CommonUtil.GetTextByCurrentLanguage(UIInfo.GetItemDialogTitle) ?? "";
        }
        if (labTip.Exists())
        {
            // A remote has no pointer to tap with: its words say which key closes the dialog.
            var tip = UIInfo.GetItemDialogTip;
            labTip.Text =
                FocusableManager.TVMode && tip == Translator.Localize("UI_UIINFO_SHOWNOSTAMINATIP_8")
                    ? Translator.Localize("UI_UIINFO_SHOWNOSTAMINATIP_8_TV")
                    : tip;
        }
        if (UIInfo.GetItemDialogAudioEnable)
        {
            AudioController.Instance?.SetAudio(AudioName.Audio_Get_Reward, false, AudioState.Play);
        }
        SetListData(UIInfo.ShowRewardItemInfoList);
        if (MainUIController.Instance is { } navigator)
        {
            onClose = OnNavigatorClose;
            navigator.OnClose += onClose;
        }
    }

    protected override void OnDisabled()
    {
        // Back to the default, read in the language of the moment rather than stored in today's.
        UIInfo.GetItemDialogTip = "";
        UIInfo.GetItemDialogAudioEnable = true;
        if (MainUIController.Instance is { } navigator && onClose is not null)
        {
            navigator.OnClose -= onClose;
        }
        onClose = null;
    }

    void OnNavigatorClose(MainUIType last, MainUIType now)
    {
        if (last.dialog != DialogType.GetItem)
        {
            return;
        }
        UIInfo.ShowRewardItemInfoList = [];
        listReward = null;
        scrollContent?.ClearData();
    }

    public void SetListData(List<RewardItemInfo>? list)
    {
        if (list is null)
        {
            Log.Error("************* Reward List is null ! ************");
            StartRoutine(CloseNextFrame());
            return;
        }
        listReward = list;
        if (!scrollContent.Exists())
        {
            return;
        }
        scrollContent.setData(list);
        // A short list is centred: each missing cell of the first row moves it half a cell.
        var shown = Math.Clamp(list.Count, 0, scrollContent.rowCount);
        var position = scrollContent.Node.LocalPosition;
        position.X = scrollContent.cellWidth * (1 - shown) * 0.5f;
        scrollContent.Node.LocalPosition = position;
        InitListHeight(list.Count);
        if (isShowOnGet)
        {
            isShowOnGet = false;
            StartRoutine(ShowOnGet());
        }
    }

    void InitListHeight(int count)
    {
        if (!widBK.Exists() || !scrollContent.Exists())
        {
            return;
        }
        var rows = Math.Clamp((float)Math.Ceiling(count / (float)scrollContent.rowCount), 0f, maxCount);
        var height = (int)(rows * scrollContent.cellHeight + (labTip.Exists() ? labTip.Height : 0));
        widBK.Height = height < (int)minHeight ? (int)minHeight : height;
        if (bar.Exists())
        {
            bar.Node.SetActive(Math.Ceiling(count / (float)scrollContent.rowCount) > maxCount);
            bar.Value = 0f;
        }
    }

    IEnumerator<object?> ShowOnGet()
    {
        yield return Wait.Seconds(0.05f);
        foreach (var line in listReward ?? [])
        {
            line.OnUIGet();
        }
    }

    static IEnumerator<object?> CloseNextFrame()
    {
        yield return null;
        DialogRootController.instance?.CloseDialog();
    }

    /// <summary>The OK button: the lines react at the next showing, then the dialog closes.</summary>
    public void GetItemDialogButtonOK()
    {
        isShowOnGet = true;
        DialogRootController.instance?.CloseDialog();
    }
}

/// <summary>The reward dialog's OK button.</summary>
public sealed class GetItemButtonOK : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => GetItemDialog.instance?.GetItemDialogButtonOK();
}

/*
 * Draws the limited-hero screen from one LimitHeroInfo, taken from Client.LimitHero at each
 * enabling and kept in info; without one, SetData returns early and no call can be made. SetData
 * fills the labels and boxes, then UpdateInfo asks for the ranking and the box states, whose
 * replies are applied in callbacks. A buy button goes through CheckIsBuy, then Call_1 or Call_10,
 * then Called, which stores the lines and the kind and opens the result dialog. That dialog reads
 * both back through the static instance.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The limited-hero event's board: the event's banner and countdown, the single and ten-fold calls with their
/// prices, the score boxes, the rank rewards, the player's place and score, and the ranking and rule panels.
/// </summary>
public sealed class LimitHeroBoard : Component
{
    const int SecondsPerDay = 86_400;

    static LimitHeroBoard? s_instance;

    public static LimitHeroBoard? instance => s_instance.OrNull();

    [Corvane.Engine.Templates.NotField]
    public LimitHeroInfo? info;

    /// <summary>
    /// The kind of the last call that succeeded: the result dialog picks its price and button text
    /// by it, and its again button repeats it.
    /// </summary>
    LimitHeroCallType callType;
    List<RewardItemInfo> showRewardList = [];
    readonly List<object> myList = [];

    public TextureWidget? uiImgShow;
    public Label? txtTitle;
    public Label? txtLeftTimeDesc;
    public Label? txtLeftDay;
    public Label? txtLeftTime;
    public AdvenceListContent? RewardList;
    public AdvenceListContent? RankList;
    public Label? txtMyRank;
    public Label? txtMyScore;
    public Label? txtMyGemCount;
    public Label? txtOnceCost;
    public Label? txtTenCost;
    public Label? txtTenCostTip;
    public LimitHrBoxReward? boxReward;
    public Node? GoRanking;
    public Node? GoExplain;

    OnChangeMenu? _onBack;
    MainUIController? _navigator;
    TimedCall? _countdown;
    /// <summary>
    /// Null until the first update, so that one sets the visibility of both labels whatever it is;
    /// later ones touch it only on a change.
    /// </summary>
    bool? _countdownShown;

    public LimitHeroCallType CallType => callType;

    public List<RewardItemInfo> ShowRewardList
    {
        get => showRewardList;
        set
        {
            // Whoever still holds the outgoing list sees it go empty, so the value must be a
            // different list from the one held. LimitHrShowDialog works on its own copy, which
            // this does not reach.
            showRewardList.Clear();
            showRewardList = value;
        }
    }

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // Only the board that holds the slot clears it, so the late end of an older board does not
        // wipe out a newer one.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        info = Client.LimitHero?.limitHeroInfo;
        SetData();
        _onBack ??= OnBack;
        // The navigator is remembered so that OnDisabled takes the handler off the same object it
        // was added to, even if Instance has changed by then.
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        // Fills the countdown at once, so the labels do not show old text until the scheduled call
        // comes round.
        UpdateLeftTime();
        _countdown = Schedule(UpdateLeftTime, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
        _countdown?.Cancel();
        _countdown = null;
    }

    public void SetData()
    {
        if (info is not { } e)
        {
            return;
        }
        SetText(txtMyGemCount, UIData.Count(Client.Me?.Gem?.Amount ?? 0));
        SetText(txtMyScore, Number(e.MyScore));
        // Has to come before UpdateInfo: it loads the box list and the highest score, and the
        // box-state reply later redraws from these without loading them again.
        boxReward?.UpdateInfo();
        UpdateInfo();
        SetText(txtOnceCost, Number(e.OnceCost));
        SetText(txtTenCost, Number(e.TenCost));
        // An empty tip hides the label's parent with all it holds, or the label itself when it has
        // no parent.
        if (txtTenCostTip.Exists())
        {
            (txtTenCostTip.Node.Parent ?? txtTenCostTip.Node).SetActive(e.TenCostTip.Length > 0);
            txtTenCostTip.Text = CommonUtil.GetTextByCurrentLanguage(e.TenCostTip) ?? "";
        }
        GoExplain?.SetActive(false);
        GoRanking?.SetActive(false);
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        // Gems may have changed while another screen was in front, so the count is read again when
        // this menu returns.
        if (now.menu == MenuType.LimitHero)
        {
            SetText(txtMyGemCount, UIData.Count(Client.Me?.Gem?.Amount ?? 0));
        }
    }

    /// <summary>After set-up and after every call: gems, rank rewards, the ranking and the boxes' states.</summary>
    public void UpdateInfo()
    {
        SetText(txtMyGemCount, UIData.Count(Client.Me?.Gem?.Amount ?? 0));
        SetRankItemsLoopList();
        SetRankList();
        UpdatePackageState();
    }

    public void SetRankItemsLoopList()
    {
        if (info is { } e)
        {
            RewardList?.setData(e.RankItems.Cast<object>().ToList(), true);
        }
    }

    public void SetRankList() => info?.GetLimitHeroRank(RankAnswered);

    void RankAnswered(bool any)
    {
        if (info is not { } e)
        {
            return;
        }
        // On false the rows already listed stay as they are; the place and the score below are
        // written either way.
        if (any)
        {
            myList.Clear();
            myList.AddRange(e.ScoreRank);
            RankList?.setData(myList, true);
        }
        // A place of 0 or less is not printed as a number: a localized text stands in for it.
        SetText(txtMyRank, e.MyRank < 1 ? Translator.Localize("UI_LIMITHEROBOARD_SETRANKLIST") : Number(e.MyRank));
        SetText(txtMyScore, Number(e.MyScore));
    }

    public void UpdatePackageState() =>
        info?.GetPackageRewardState(ok =>
        {
            // UpdateRewardItems destroys and rebuilds the boxes, so a failed reply leaves the
            // present ones standing.
            if (ok)
            {
                boxReward?.UpdateRewardItems();
            }
        });

    /// <summary>The countdown, once a second: to the start before it, else to the end; none without an end.</summary>
    public void UpdateLeftTime()
    {
        if (info is not { } e)
        {
            return;
        }
        var now = Client.System?.NowTimeStamp ?? 0;
        // The order matters: a start still ahead wins over the rest, and an EndTime of 0 means no
        // end, so it must not be compared as a time. With start 100 and end 200, a now of 50
        // counts to the start, 150 counts to the end, and 200 hides the countdown.
        var (key, shown) =
            now < e.StartTime ? ("UI_LIMITHEROBOARD_UPDATELEFTTIME", true)
            : e.EndTime != 0 && now < e.EndTime ? ("UI_LIMITHEROBOARD_UPDATELEFTTIME_3", true)
            : e.EndTime != 0 ? ("UI_LIMITHEROBOARD_UPDATELEFTTIME_4", false)
            : ("UI_LIMITHEROBOARD_UPDATELEFTTIME_2", false);
        SetText(txtLeftTimeDesc, Translator.Localize(key));
        if (_countdownShown != shown)
        {
            _countdownShown = shown;
            txtLeftDay?.Node.SetActive(shown);
            txtLeftTime?.Node.SetActive(shown);
        }
        if (shown)
        {
            SetText(txtLeftDay, Number(GetLeftDay()));
            // The day count stands apart; the key is the unit that joins it to the time.
            SetText(txtLeftTime, Translator.Localize("UI_LIMITHEROBOARD_UPDATELEFTTIME_1") + GetLeftTime());
        }
    }

    /// <summary>
    /// Seconds to the start while it is ahead, else to the end. An event without an end gives -1,
    /// which both readers test for; 0 means the end has passed or no event is held.
    /// </summary>
    long LeftSeconds()
    {
        if (info is not { } e)
        {
            return 0;
        }
        var now = Client.System?.NowTimeStamp ?? 0;
        if (now < e.StartTime)
        {
            return e.StartTime - now;
        }
        return e.EndTime == 0 ? -1 : Math.Max(0, e.EndTime - now);
    }

    /// <summary>
    /// Whole days only, the rest being left to GetLeftTime: 200,000 seconds give 2 here and
    /// 07:33:20 there, from the remaining 27,200. No end gives 0.
    /// </summary>
    public int GetLeftDay() => LeftSeconds() is var left and >= 0 ? (int)(left / SecondsPerDay) : 0;

    public string GetLeftTime()
    {
        var left = LeftSeconds();
        if (left < 0)
        {
            return "";
        }
        // The remainder is below one day, so Hours, which stops at 23, loses nothing.
        var span = TimeSpan.FromSeconds(left % SecondsPerDay);
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0:00}:{1:00}:{2:00}",
            span.Hours,
            span.Minutes,
            span.Seconds
        );
    }

    /// <summary>Whether a call of this kind may be made now; a refusal shows its tip.</summary>
    public bool CheckIsBuy(LimitHeroCallType type)
    {
        if (info is not { } e)
        {
            return false;
        }
        var dialogs = DialogRootController.instance;
        // The event's state is checked before the price, so outside its time the player is told
        // that and not that gems are short.
        if (!e.IsDoing)
        {
            dialogs?.ShowTipDialog(
                Translator.Localize(e.IsOver ? "UI_LIMITHEROBOARD_CHECKISBUY" : "UI_LIMITHEROBOARD_CHECKISBUY_1")
            );
            return false;
        }
        // On true the marquee is hidden, and the caller has to see that it returns: at once when
        // the call fails, or through the result dialog when its fly-in ends.
        if (type == LimitHeroCallType.Call1 ? e.CanCall_1 : e.CanCall_10)
        {
            // The banner stays away while the call is made and its lines fly in.
            AltarMarquee.Hide();
            return true;
        }
        var gem = Client.Item?.FindItemByType(ItemType.Gem)?.Name ?? "";
        // The shortage's words are fixed around the currency's name as two pieces.
        dialogs?.ShowTipDialog(
            Translator.Localize("UI_LIMITHEROBOARD_CHECKISBUY_2")
                + gem
                + Translator.Localize("UI_LIMITHEROBOARD_CHECKISBUY_3")
        );
        return false;
    }

    public void BtnBuyOne()
    {
        // A refusal for time or gems has already shown its tip, so nothing more is said here.
        if (!CheckIsBuy(LimitHeroCallType.Call1) || info is not { } e)
        {
            return;
        }
        e.Call_1(
            (ok, line) =>
            {
                // No result dialog opens after a failure, so nothing else on this path would bring
                // the marquee back.
                if (!ok || line is null)
                {
                    AltarMarquee.Show();
                    return;
                }
                // The one line is wrapped in a list so that both kinds of call share Called and
                // the result dialog.
                Called(LimitHeroCallType.Call1, [line]);
            }
        );
    }

    public void BtnBuyTen()
    {
        if (!CheckIsBuy(LimitHeroCallType.Call10) || info is not { } e)
        {
            return;
        }
        e.Call_10(
            (ok, lines) =>
            {
                // The marquee hidden by CheckIsBuy returns here too when the ten-fold call brings
                // no lines.
                if (!ok || lines is null)
                {
                    AltarMarquee.Show();
                    return;
                }
                Called(LimitHeroCallType.Call10, lines);
            }
        );
    }

    /// <summary>
    /// A call made from the board or again from its result: the lines kept, the board brought up to date, and the
    /// result opened when it is not open already.
    /// </summary>
    public void Called(LimitHeroCallType type, List<RewardItemInfo> lines, bool show = true)
    {
        // Lines and kind are stored before the dialog is shown, because its OnEnabled reads both
        // from this board.
        ShowRewardList = lines;
        callType = type;
        UpdateInfo();
        // LimitHrShowAgain passes false: its dialog is open already, so showing it is replaced by
        // a direct UpdateData.
        if (show)
        {
            DialogRootController.instance?.ShowDialog(DialogType.LimitHrShow, false);
        }
    }

    /// <summary>
    /// The panel opens only when the request is answered, and then whatever the answer says; on
    /// false it shows the rows from before.
    /// </summary>
    public void ShowRanking() =>
        info?.GetLimitHeroRank(any =>
        {
            Log.Info("[LimitHeroBoard] ranking answered: " + any);
            GoRanking?.SetActive(true);
            RankAnswered(any);
        });

    public void HideRanking() => GoRanking?.SetActive(false);

    public void ShowGoExplain() => GoExplain?.SetActive(true);

    public void HideGoExplain() => GoExplain?.SetActive(false);

    /// <summary>The common button sound, when asked for.</summary>
    public static void ShowAudio(bool isAudio)
    {
        if (isAudio)
        {
            AudioController.Instance?.SetAudio(AudioName.Audio_Normal_Button, false, AudioState.Play);
        }
    }

    /// <summary>
    /// The invariant culture keeps the format the same whatever the device's regional settings.
    /// </summary>
    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using GameClient;

namespace UI;

/// <summary>
/// Turns client events into what the player sees while playing: the new-function dialog, floating messages about
/// the guild, and, on arriving at the main menu, one popup of the popup sequence. It sends no request of its own.
/// </summary>
public sealed partial class UIEventManager : Component
{
    static UIEventManager? s_instance;

    /// <summary>Run once, then cleared, the next time the arrival routine finds the bare main menu.</summary>
    public static Action? OnShowMain;

    public Color NameColor = new(0f, 1f, 0f);
    public Color DutyColor = new(1f, 235f / 255f, 4f / 255f);
    public Color GuildColor = new(0f, 0f, 1f);

    MainUIController? _navigator;

    public static UIEventManager? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnStarted()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is null)
        {
            return;
        }
        _navigator.AfterShow += OnShowMenu;
        _navigator.OnShow += OnShowMenuAudio;
        _navigator.OnBack += OnBackMenu;
    }

    protected override void OnDestroyed()
    {
        if (_navigator is not null)
        {
            _navigator.AfterShow -= OnShowMenu;
            _navigator.OnShow -= OnShowMenuAudio;
            _navigator.OnBack -= OnBackMenu;
        }
        OnShowMain = null;
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>
    /// Subscribes the reactions, once each time the game is entered: the event bus drops ordinary listeners at
    /// logout, so each login has exactly one of each.
    /// </summary>
    public void RegisterListener()
    {
        UIInfo.RegisterPlayerUpgrade();
        if (Client.EventMgr is { } bus)
        {
            bus.OnGetNewHero = (hero, item) => MainUIController.Instance?.GetNewHero(hero, item);
            bus.AddListener(EventEnum.System_NewFuncUnlocked, UnlockNewFunc);
            bus.AddListener(EventEnum.Item_GiftBox_Use, OnGetReward);
            foreach (var reactions in Contributions.Of<IEventReactions>())
            {
                reactions.Listen(bus, this);
            }
        }
    }

    /// <summary>The logout reset: the popups are offered again to the next account, all but the preview.</summary>
    public void Reset()
    {
        hasShowNotice = false;
        hasShowSignIn = false;
        hasShowNormal = false;
        hasShowScancode = false;
    }

    /// <summary>A gift box was opened: its lines in the reward dialog, under whatever title was set last.</summary>
    void OnGetReward(EventEnum e, object[] args)
    {
        if (args is not [_, _, List<RewardItemInfo> lines, ..])
        {
            return;
        }
        UIInfo.ShowRewardItemInfoList = lines;
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
    }

    void UnlockNewFunc(EventEnum e, object[] args)
    {
        if (!Client.IsInited || args is not [SystemFunc func, ..])
        {
            return;
        }
        UIInfo.ShowNewFuncList.Add(func);
        // Functions unlocked in the same frame are announced by one dialog, in turn.
        if (UIInfo.ShowNewFuncList.Count == 1)
        {
            Schedule(ShowNewFunc, 0f);
        }
    }

    public void ShowNewFunc()
    {
        if (MainUIController.Instance?.CurrentDialogType != DialogType.NewFuncTip)
        {
            DialogRootController.instance?.ShowDialog(DialogType.NewFuncTip, false);
        }
    }

    /// <summary>Opening sounds: the top dialog decides, else the menu.</summary>
    public void OnShowMenuAudio(MainUIType last, MainUIType now)
    {
        if (OpeningSound(now) is { } name)
        {
            AudioController.Instance?.SetAudio(name, false, AudioState.Play);
        }
    }

    /// <summary>The clip a push opens with, by the top dialog or, with none, the menu; null for none.</summary>
    public static string? OpeningSound(MainUIType now) =>
        now.HasDialog
            ? now.dialog switch
            {
                DialogType.MailList or DialogType.Task or DialogType.DailyTask or DialogType.Guide =>
                    "Audio_Open_Normal",
                _ => null,
            }
            : now.menu switch
            {
                MenuType.Trials or MenuType.Treasure => "Audio_Open_Trial",
                MenuType.Package => "Audio_Open_Bag",
                MenuType.NormalStore or MenuType.ArenaStore or MenuType.MeleePVPStore or MenuType.ConquestStore =>
                    "Audio_Open_Store",
                _ => null,
            };
}

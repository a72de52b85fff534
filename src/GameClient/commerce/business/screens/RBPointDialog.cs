using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The reward-bridge points of the Korean-market build: whether the account is linked to the outside reward-point
/// app, the bridge id and today's points when it is, and the button that links it or opens the app. It has no dialog
/// type of its own: the options carry it as a row, which other builds leave out.
/// </summary>
public sealed class RBPointDialog : Component
{
    const int DailyLimit = 100;

#pragma warning disable IDE1006 // The name is the game's own.
    static RBPointDialog? _instance;
#pragma warning restore IDE1006

    public Node? ObjActive;
    public Node? ObjInactive;
    public Label? labName;
    public Label? labTodayScore;
    public Label? labTotalScore;
    public Label? labTV;

    Action<bool>? _setData;

    public static RBPointDialog? Instance => _instance.OrNull();

    protected override void OnCreated()
    {
        _instance = this;
        if (Client.Config?.IsKorea != true)
        {
            Node.SetActive(false);
            // The options close up the row that this build leaves out.
            Node.GetComponentInParent<OptionDialog>()?.SetData();
        }
    }

    // The options dialog that carries the row goes with its game: the static must not keep that game alive.
    protected override void OnDestroyed()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    protected override void OnEnabled()
    {
        _setData ??= SetData;
        Client.Social?.RBIsConnected(_setData, false);
    }

    /// <summary>The points are shown in their own place; there is nothing to open.</summary>
    public static void Show() { }

    public void SetData(bool linked)
    {
        if (!this.Exists())
        {
            return;
        }
        ObjActive.OrNull()?.SetActive(linked);
        ObjInactive.OrNull()?.SetActive(!linked);
        if (!linked)
        {
            return;
        }
        labName.OrNull()?.Text = SDKSocial.SN;
        labTodayScore
            .OrNull()
            ?.Text =
                (Client.Social?.TodayScore ?? 0).ToString(CultureInfo.InvariantCulture)
                + "/"
                + DailyLimit.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the app once linked; otherwise links the account and asks the platform again.</summary>
    public void Register()
    {
        if (Client.Social is not { } social)
        {
            return;
        }
        if (social.RBPointConnected)
        {
            SDKManager.OpenRewardBridgeApp();
            return;
        }
        _setData ??= SetData;
        social.RBIsConnected(
            _ => (social.SocialPlugin as SDKSocial)?.ConnectRewardBridge(_ => social.RBIsConnected(_setData, true)),
            false
        );
    }
}

/// <summary>The main menu's reward-bridge button of the Korean-market build: its picture tells whether the account is linked.</summary>
public sealed class RBPointButton : Component
{
    public string atlas = "UI_Atlas_Bussiness";
    public string sprActive = "RewardBridge_round_BI_atv";
    public string sprInactive = "RewardBridge_round_BI_dis_noti";
    public Sprite? Sprite;

    MainUIController? _navigator;
    OnChangeMenu? _onBack;
    Action<bool>? _show;

    protected override void OnCreated()
    {
        if (Client.Config?.IsKorea != true)
        {
            Node.SetActive(false);
        }
    }

    protected override void OnEnabled()
    {
        _onBack ??= OnBack;
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
    }

    void OnBack(MainUIType last, MainUIType now)
    {
        if (now.menu == MenuType.Main)
        {
            Refresh();
        }
    }

    void Refresh()
    {
        _show ??= ShowLinked;
        Client.Social?.RBIsConnected(_show, false);
    }

    void ShowLinked(bool linked)
    {
        if (!Sprite.Exists())
        {
            return;
        }
        Sprite.Atlas = UIData.GetUIAtlas(atlas);
        Sprite.SpriteName = linked ? sprActive : sprInactive;
    }

    public void OnClick() => RBPointDialog.Show();
}

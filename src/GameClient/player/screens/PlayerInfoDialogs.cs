using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The local player's portrait with his level and experience; a click opens his profile.</summary>
public sealed class PlayerInfoButton : CommonPlayerIcon, IPointerClick
{
    public ProgressBar? barTeamExp;

    protected override void OnShow()
    {
        base.OnShow();
        SetData(Client.Me);
    }

    public override void SetData(PlayerInfo? data)
    {
        base.SetData(data);
        if (labLevel.Exists() && info is not null)
        {
            labLevel.Text = "Lv." + info.Level;
        }
        // Between two logins the level table is gone: the bar waits for the next drawing.
        if (barTeamExp.Exists() && Client.Me is { } me && me.Level.Level <= (Client.Player?.MaxLevel ?? 0))
        {
            var size = me.Level.NowLevelMaxExp;
            // At the top level there is no next level to fill towards: the bar stays full.
            barTeamExp.Value = size <= 0 ? 1f : (float)me.Level.NowLevelExp / size;
        }
    }

    public void OnClick(in PointerEvent e) => DialogRootController.instance?.ShowDialog(DialogType.PlayerInfo, false);
}

/// <summary>The local player's profile: portrait, experience, ID, the special cards' days and the guild.</summary>
public sealed class PlayerInfoDialog : Component
{
    const string MonthCardFunc = "MonthCard";

    public CommonPlayerIcon? icon;
    public Label? labEXP;
    public Label? labID;
    public Label? labSuperCard;
    public Label? labDayCount;
    public Label? labStaminaCount;
    public Label? labGuildName;
    public Label? labGuildID;
    public Node? goGuildInfo;
    public Node? goNoGuildTip;

    /// <summary>The parchment, shorter by the card rows while they are hidden.</summary>
    public Widget? widFrame;

    /// <summary>The card rows; the rest of the body closes up around them while they are hidden.</summary>
    public Node? goCards;

    /// <summary>The height the card rows take, gap included.</summary>
    public int cardRowsHeight = 150;

    MainUIController? _navigator;
    int _fullHeight;
    readonly Dictionary<Node, float> _ownY = [];

    protected override void OnEnabled()
    {
        SetGuildInfo();
        SetPlayerInfo();
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += OnBack;
        }
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null)
        {
            _navigator.OnBack -= OnBack;
            _navigator = null;
        }
    }

    /// <summary>Back on this dialog from one opened over it: drawn again, a rename shows at once.</summary>
    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now.dialog == DialogType.PlayerInfo)
        {
            SetGuildInfo();
            SetPlayerInfo();
        }
    }

    public void SetGuildInfo()
    {
        var guild = Client.Me?.Guild;
        goGuildInfo.OrNull()?.SetActive(guild is not null);
        goNoGuildTip.OrNull()?.SetActive(guild is null);
        if (guild is null)
        {
            return;
        }
        SetText(labGuildName, Markup.Escape(guild.Name));
        SetText(labGuildID, guild.ID);
    }

    public void SetPlayerInfo()
    {
        if (Client.Me is not { } me)
        {
            return;
        }
        icon.OrNull()?.SetData(me);
        SetText(
            labEXP,
            me.Level.NowLevelExp.ToString(CultureInfo.InvariantCulture)
                + "/"
                + me.Level.NowLevelMaxExp.ToString(CultureInfo.InvariantCulture)
        );
        SetText(labID, me.PlayerID);
        var cardsShown = Client.FuncMgr?.GetFunc(MonthCardFunc) is { Unlocked: true };
        (Label?, SpecialCard)[] cards =
        [
            (labSuperCard, me.ExtremeCard),
            (labDayCount, me.MonthCard),
            (labStaminaCount, me.StaminaCard),
        ];
        foreach (var (label, card) in cards)
        {
            if (!label.Exists())
            {
                continue;
            }
            label.Node.Parent?.SetActive(cardsShown);
            if (cardsShown)
            {
                label.Text =
                    card == me.MonthCard && card.RemainDays >= 1 && MonthCardDailyGems() is > 0 and var gems
                        ? string.Format(
                            CultureInfo.CurrentCulture,
                            Translator.Localize("UI_PLAYERINFODIALOG_MONTHCARD_DAILY"),
                            DaysText(card.RemainDays).TrimEnd(),
                            gems
                        )
                        : DaysText(card.RemainDays);
            }
        }
        FitCards(cardsShown);
    }

    /// <summary>
    /// Without the card rows the parchment is shorter by their height, and what stood above and below them closes
    /// up, half from each side, so that the profile keeps no empty band.
    /// </summary>
    void FitCards(bool shown)
    {
        if (!widFrame.Exists() || goCards?.Parent is not { } body)
        {
            return;
        }
        if (_fullHeight == 0)
        {
            _fullHeight = widFrame.Height;
            foreach (var child in body.Children)
            {
                _ownY[child] = child.LocalPosition.Y;
            }
        }
        var gap = shown ? 0 : cardRowsHeight;
        widFrame.Height = _fullHeight - gap;
        var cardsY = _ownY.GetValueOrDefault(goCards, goCards.LocalPosition.Y);
        foreach (var (child, y) in _ownY)
        {
            if (child == goCards)
            {
                continue;
            }
            var at = child.LocalPosition;
            var shift = y > cardsY ? -gap / 2f : gap / 2f;
            child.LocalPosition = new Vector3(at.X, y + shift, at.Z);
        }
    }

    /// <summary>The gems a running month card gives each day: what its daily task pays.</summary>
    static int MonthCardDailyGems() =>
        Client
            .Task?.Select(t => t.Data)
            .FirstOrDefault(d => d.TaskType == "MonthCard")
            ?.RewardList.FirstOrDefault()
            ?.Amount
        ?? 0;

    /// <summary>"3d " while days remain; the expired text without.</summary>
    public static string DaysText(int days) =>
        days >= 1
            ? days.ToString(CultureInfo.CurrentCulture) + Translator.Localize("UI_GIFTPACKAGEITEM_SETLIMITTIME")
            : Translator.Localize("GAMECLIENT_GUILDACROSSFIGHT");

    internal static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

/// <summary>A short card about any player: portrait, ID and guild. It offers no actions.</summary>
public sealed class PlayerSimpleInfoDialog : Component
{
    public static PlayerInfo? player;

    public CommonPlayerIcon? icon;
    public Label? labID;
    public Label? GuildName;

    /// <summary>Shows the card of that player; without one nothing opens.</summary>
    public static void Show(PlayerInfo? info)
    {
        if (info is null)
        {
            return;
        }
        player = info;
        DialogRootController.instance?.ShowDialog(DialogType.PlayerSimpleInfo, false);
    }

    protected override void OnEnabled() => SetData();

    public void SetData()
    {
        if (player is not { } shown)
        {
            return;
        }
        icon.OrNull()?.SetData(shown);
        var record = shown.IsMe && Client.Me is { } me ? me : shown;
        PlayerInfoDialog.SetText(labID, Markup.Escape(record.PlayerID));
        PlayerInfoDialog.SetText(
            GuildName,
            record.Guild is { } guild
                ? Markup.Escape(guild.Name)
                : Translator.Localize("UI_PLAYERSIMPLEINFODIALOG_SETDATA")
        );
    }
}

/// <summary>The level-up dialog: level, stamina and hero level limit before and after.</summary>
public sealed class TeamUpDialog : Component
{
    public Label? labTeamLevelBefore;
    public Label? labTeamLevelAfter;
    public Label? labNowStaminaBefore;
    public Label? labNowStaminaAfter;
    public Label? labMaxStaminaBefore;
    public Label? labMaxStaminaAfter;
    public Label? labMaxHeroLevelBefore;
    public Label? labMaxHeroLevelAfter;

    protected override void OnEnabled()
    {
        AudioController.Instance?.SetAudio(AudioName.Audio_Team_Up, false, AudioState.Play);
        Fill(
            UIInfo.PlayerOldLevel,
            labTeamLevelBefore,
            labNowStaminaBefore,
            labMaxStaminaBefore,
            labMaxHeroLevelBefore
        );
        Fill(UIInfo.PlayerNewLevel, labTeamLevelAfter, labNowStaminaAfter, labMaxStaminaAfter, labMaxHeroLevelAfter);
        ShowChange(labTeamLevelBefore, labTeamLevelAfter);
        ShowChange(labNowStaminaBefore, labNowStaminaAfter);
        ShowChange(labMaxStaminaBefore, labMaxStaminaAfter);
        ShowChange(labMaxHeroLevelBefore, labMaxHeroLevelAfter);
    }

    /// <summary>A value the level-up left as it was reads once: its value after, and the arrow on it, would promise a
    /// gain. The hero level limit stays at its least through the first levels.</summary>
    static void ShowChange(Label? before, Label? after)
    {
        if (after.Exists())
        {
            after.Node.SetActive(!before.Exists() || before.Text != after.Text);
        }
    }

    static void Fill(PlayerLevelState? state, Label? level, Label? now, Label? max, Label? heroLevel)
    {
        if (state is not { } s)
        {
            return;
        }
        PlayerInfoDialog.SetText(level, s.Level.ToString(CultureInfo.InvariantCulture));
        PlayerInfoDialog.SetText(now, s.NowStamina.ToString(CultureInfo.InvariantCulture));
        PlayerInfoDialog.SetText(max, s.MaxStamina.ToString(CultureInfo.InvariantCulture));
        PlayerInfoDialog.SetText(heroLevel, s.MaxHeroLevel.ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>A button of the camp choice: wears its avatar and closes the choice; a refusal leaves it open.</summary>
public sealed class ChooseCampButton : Component, IPointerClick
{
    public int IconID;

    public void OnClick(in PointerEvent e) =>
        Client.Me?.ChangeAvatar(
            IconID,
            ok =>
            {
                if (ok)
                {
                    DialogRootController.instance?.CloseDialog();
                }
            }
        );
}

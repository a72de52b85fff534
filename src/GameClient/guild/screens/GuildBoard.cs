using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The guild menu's board: badge, name, id, level and experience, members over the limit, the notice, the activity
/// block and the members. Refreshed when shown, after a dialog over it closes and after a donation; without a guild
/// it goes back to the main menu.
/// </summary>
public sealed class GuildBoard : Component
{
    static GuildBoard? s_ins;

    public AdvenceListContent? scrollContent;
    public Sprite? sprIcon;
    public Label? labName;
    public Label? labID;
    public Label? labAmount;
    public Label? labNotice;
    public ProgressBar? proExp;
    public Label? labLevel;
    public Label? labExp;
    public ScrollBar? bar;
    public Sprite? redPoint;
    public Sprite? sprActivity;
    public ProgressBar? proActivity;
    public CommonRedPoint? activityRedPoint;
    public Label? labActivityExp;

    /// <summary>The activity badge's size below half the activity levels, and from there on.</summary>
    public Vector2[] activitySizes = [new(96f, 96f), new(112f, 112f)];

    public Label? lab_activityLevel;

    /// <summary>True: the rows fly in one after another; false: all at once.</summary>
    public bool isIEnum = true;

    [Corvane.Engine.Templates.NotField]
    public GuildInfo? info;

    [Corvane.Engine.Templates.NotField]
    public float barValue;

    readonly OnChangeMenu _onBack;
    readonly OnChangeMenu _onShow;

    public GuildBoard()
    {
        _onBack = OnBack;
        _onShow = OnShow;
    }

    /// <summary>The board last made; other screens refresh it through this.</summary>
    public static GuildBoard? ins => s_ins.OrNull();

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    protected override void OnEnabled()
    {
        if (Client.Me?.Guild is not null)
        {
            UpdateGuildData();
        }
        else
        {
            Schedule(BackToMain, 0.01f);
        }
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
            nav.OnShow += _onShow;
        }
        // TODO(guild): IsRedPointShow follows the guild task mark (ModGuildTask.NotifyMark)
        IsRedPointShow(false);
        activityRedPoint.OrNull()?.SetData(Client.GuildActivity?.NotifyMark);
    }

    protected override void OnDisabled()
    {
        CancelInvoke();
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack -= _onBack;
            nav.OnShow -= _onShow;
        }
        scrollContent.OrNull()?.ClearData();
        activityRedPoint.OrNull()?.SetData(null);
    }

    public void UpdateGuildData()
    {
        if (Client.Me?.Guild is { } guild)
        {
            SetData(guild);
        }
    }

    public void BackToMain()
    {
        MainUIController.Instance?.BackTo(MenuType.Main, DialogType.None);
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GUILDBOSSBOARD_BACKTOMAIN"));
    }

    public void OnShow(MainUIType last, MainUIType now)
    {
        if (last.menu == MenuType.Guild && bar.Exists())
        {
            barValue = bar.Value;
        }
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (last.menu == MenuType.Guild && now.menu == MenuType.Guild && now.dialog == DialogType.None)
        {
            isIEnum = false;
            UpdateGuildData();
            if (bar.Exists())
            {
                bar.Value = barValue;
            }
        }
        Client.Guild?.GetMyGuildInfo(_ =>
        {
            // Removed from the guild meanwhile: the kick-out's notice takes the player away.
            if (Client.Me?.Guild is { } guild && Node.ActiveInHierarchy)
            {
                SetData(guild);
            }
        });
    }

    public void SetData(GuildInfo guild)
    {
        info = guild;
        UIData.SetSprite(sprIcon, guild.Icon.Content);
        SetText(labName, guild.Name);
        SetText(labID, guild.ID);
        var level = guild.Level;
        if (proExp.Exists())
        {
            proExp.Value = level.NowLevelMaxExp > 0 ? (float)level.NowLevelExp / level.NowLevelMaxExp : 0f;
        }
        SetText(labLevel, GuildTexts.Level(level.Level));
        SetText(labExp, GuildTexts.Ratio(level.NowLevelExp, level.NowLevelMaxExp));
        SetText(labAmount, GuildTexts.Ratio(guild.CurrentMembers, guild.MembersLimit));
        SetText(labNotice, guild.Notice);
        SetActivity(guild.ActivityLevel);
        Schedule(SetListData, 0.01f);
    }

    public void SetListData()
    {
        if (info is null || Client.Me?.Guild is null)
        {
            return;
        }
        scrollContent.OrNull()?.setData(info.GetMemberList(), isIEnum);
    }

    /// <summary>The guild task red dot: its colour stays, only its alpha follows the mark.</summary>
    public void IsRedPointShow(bool show)
    {
        if (redPoint.Exists())
        {
            redPoint.Alpha = show ? 1f : 0f;
        }
    }

    // The activity badge grows once the level passes half the activity levels.
    void SetActivity(GuildActivityLevel activity)
    {
        SetText(lab_activityLevel, GuildTexts.ActivityLevel(activity.Level));
        if (proActivity.Exists())
        {
            proActivity.Value =
                activity.NowLevelMaxExp > 0 ? (float)activity.NowLevelExp / activity.NowLevelMaxExp : 0f;
        }
        SetText(labActivityExp, GuildTexts.Ratio(activity.NowLevelExp, activity.NowLevelMaxExp));
        if (sprActivity.Exists())
        {
            var high = activity.Level >= activity.MaxLevel / 2;
            UIData.SetSpritePath(sprActivity, UIData.UiAtlasAddName, high ? "Icon_Badge_2" : "Icon_Badge_1");
            var size = activitySizes[high ? 1 : 0];
            sprActivity.Width = (int)size.X;
            sprActivity.Height = (int)size.Y;
        }
    }

    /// <summary>The activity button: the guild activity dialog on its guild page.</summary>
    public void OnClickReward()
    {
        UIInfo.GetGuildActivityPageIndex = 0;
        DialogRootController.instance?.ShowDialog(DialogType.GuildActivity, false);
    }

    /// <summary>The donation dialog.</summary>
    public void ShowDonate() => DialogRootController.instance?.ShowDialog(DialogType.GuildDonateDialog, false);

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

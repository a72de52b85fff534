/*
 * Fills the level dialog from UIInfo.BattleLevel, which callers set before showing it. A guild
 * level is drawn at once and again when its state arrives, while trial and ordinary campaign
 * levels are drawn once through SetGameLevelInfoData. Both ways record the level in trialInfo or
 * campaignInfo and share ShowLevel, and the sweep and purchase code later reads those two fields.
 * Buying elite plays runs from BuyCountButton through a notice to Confirm, which refreshes the
 * counts after a successful reset.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A level's information (dialog GameLevelInfo): name, description, stamina, level buffs, stars won, enemies and
/// shown drops, the plays left today of a limited level with the elite reset purchase, and the sweep buttons.
/// </summary>
public sealed class GameLevelInfoDialog : Component
{
    public static GameLevelInfoDialog? instance;

    public Label? labLevelName;
    public Label? labIntroduction;
    public Label? labStengthNum;
    public Label? labLeftTimes;
    public List<LevelBuffIcon> LevelBuffs = [];
    public Node? goSweep;
    public List<Node> goStar = [];
    public Node? goBuyButton;
    public List<SweepButton> sweepButton = [];
    public ListItemName enemy = ListItemName.EnemyItemIcon;
    public ListItemName dropItem = ListItemName.DropItemIcon;
    public Node? enemyPos;
    public Node? dropItemPos;
    public float enemyWidth = 150f;
    public float dropItemWidth = 150f;

    [Corvane.Engine.Templates.NotField]
    public List<Node> itemList = [];

    /// <summary>Who holds a guild campaign map.</summary>
    public GuildPlayerInfo? playerInfo;

    /// <summary>How far the guild has worn a guild campaign map's enemies down; hidden for other levels.</summary>
    public Label? labGuildProgress;

    [Corvane.Engine.Templates.NotField]
    public CampaignInfo? campaignInfo;

    [Corvane.Engine.Templates.NotField]
    public TrialInfo? trialInfo;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // A newer dialog may have taken the static reference before this one is destroyed, and
        // that reference must survive.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        // The guild parts start hidden so that nothing from an earlier guild level stays visible
        // when another kind of level is opened.
        playerInfo.OrNull()?.Node.SetActive(false);
        labGuildProgress.OrNull()?.Node.SetActive(false);
        if (UIInfo.BattleLevel is not GuildCampaignInfo guild)
        {
            goSweep.OrNull()?.SetActive(true);
            SetGameLevelInfoData(UIInfo.BattleLevel);
            return;
        }
        goSweep.OrNull()?.SetActive(false);
        // Draws what is already known, so the dialog is not left with old content while the state
        // is being fetched.
        SetGuildBattleInfo(guild);
        guild.GetState(ok =>
        {
            // The answer can come after the dialog was hidden or another level was chosen; drawing
            // it then would put this guild level's data over the wrong content.
            if (!ok || !Node.ActiveInHierarchy || UIInfo.BattleLevel != guild)
            {
                return;
            }
            if (guild.PrepareState is CampaignPrepareState.InPrepare or CampaignPrepareState.InPlay)
            {
                AdventureBoard.Tip(
                    guild.PrepareState == CampaignPrepareState.InPrepare
                        ? "UI_GAMELEVELINFODIALOG_ONENABLE"
                        : "UI_GAMELEVELINFODIALOG_ONENABLE_1"
                );
                playerInfo.OrNull()?.SetData(guild.BattlePlayer, guild.PrepareState);
            }
            SetGuildBattleInfo(guild);
        });
    }

    protected override void OnDisabled() => playerInfo.OrNull()?.Node.SetActive(false);

    /// <summary>A guild campaign map: its plays left today and the share of its enemies the guild has worn down.</summary>
    public void SetGuildBattleInfo(GuildCampaignInfo? level)
    {
        if (level is not { Data: { } data })
        {
            return;
        }
        // This method runs twice for one opening, before and after the state arrives, so the
        // earlier icons must go or they would be doubled.
        ClearItems();
        goBuyButton.OrNull()?.SetActive(false);
        trialInfo = null;
        campaignInfo = level;
        if (labLeftTimes.Exists())
        {
            // An ordinary level shown before may have left this label at alpha 0, see
            // UpdateSweepTicket.
            labLeftTimes!.Alpha = 1f;
            labLeftTimes.Text =
                level.RemainPlayTimes.ToString(CultureInfo.InvariantCulture)
                + "/"
                + data.PlayLimit.ToString(CultureInfo.InvariantCulture);
        }
        if (labGuildProgress.Exists())
        {
            level.InitData();
            labGuildProgress!.Node.SetActive(true);
            // The cast cuts off the fraction, so a process of 0.456 shows as 45. A clear rank of 3
            // shows 100 whatever the process says.
            labGuildProgress.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_GAMELEVELINFODIALOG_GUILDPROGRESS"),
                (int)(level.ClearRank == 3 ? 100 : level.BattleProcess * 100)
            );
        }
        ShowLevel(data, level.ClearRank);
    }

    /// <summary>
    /// Accepts a trial or a plain campaign level. Null leaves the dialog as it was, while an object
    /// of another kind, or one without data, clears the icons and both level fields and then stops.
    /// </summary>
    public void SetGameLevelInfoData(object? level)
    {
        if (level is null)
        {
            return;
        }
        ClearItems();
        MapData data;
        int stars;
        trialInfo = null;
        campaignInfo = null;
        if (level is TrialInfo { Data: { Chapter: { } chapter } trialData } trial)
        {
            trialInfo = trial;
            data = trialData;
            stars = trial.ClearRank;
            // ShowLevel writes these texts only for CampaignData, so a trial sets them here; its
            // stamina cost comes from the chapter, not from the level.
            SetText(labLevelName, trialData.MapName);
            SetText(labIntroduction, trialData.Description);
            SetText(labStengthNum, chapter.EnterStamina.ToString(CultureInfo.InvariantCulture));
        }
        else if (level.GetType() == typeof(CampaignInfo) && level is CampaignInfo { Data: { } campaignData } info)
        {
            // The exact type test above keeps derived levels such as GuildCampaignInfo out of this
            // branch, as they are drawn by SetGuildBattleInfo.
            campaignInfo = info;
            data = campaignData;
            stars = info.ClearRank;
        }
        else
        {
            return;
        }
        ShowLevel(data, stars);
        // Must follow the assignments above, because it decides from trialInfo and campaignInfo
        // what to show.
        UpdateSweepTicket();
    }

    // The name, story and stamina, the level's buffs, its stars, enemies and drops.
    void ShowLevel(MapData data, int stars)
    {
        if (data is CampaignData campaignData)
        {
            SetText(labLevelName, campaignData.MapName);
            SetText(labIntroduction, campaignData.Description);
            SetText(labStengthNum, campaignData.EnterStamina.ToString(CultureInfo.InvariantCulture));
        }
        for (var i = 0; i < LevelBuffs.Count; i++)
        {
            // The icon slots are fixed: with three slots and two buffs the third is hidden, and
            // buffs beyond the last slot are not shown.
            if (i < data.LevelBuff.Count)
            {
                LevelBuffs[i].setInfo(data.LevelBuff[i]);
            }
            LevelBuffs[i].Node.SetActive(i < data.LevelBuff.Count);
        }
        for (var i = 0; i < goStar.Count; i++)
        {
            goStar[i].SetActive(i < stars);
        }
        var enemies = data.GetDisplayEnemyTeam();
        for (var i = 0; i < enemies.Count; i++)
        {
            MakeEnemyIcon(enemies[i], i);
        }
        var drops = data.GetDisplayDropItems();
        for (var i = 0; i < drops.Count; i++)
        {
            MakeDropItemIcon(drops[i], i);
        }
    }

    public void MakeEnemyIcon(EnemyDef enemyDef, int i)
    {
        if (Make(enemy, enemyPos, enemyWidth, i) is { } node)
        {
            node.GetComponent<EnemyItemIcon>()?.SetEnemyIconData(enemyDef);
        }
    }

    public void MakeDropItemIcon(ItemData item, int i)
    {
        if (Make(dropItem, dropItemPos, dropItemWidth, i) is { } node)
        {
            node.GetComponent<DropItemIcon>()?.SetItemIconData(item, 0);
        }
    }

    /// <summary>
    /// Creates one icon and records it in itemList so that ClearItems can remove it later. Gives
    /// null when the parent is missing or the template does not load, and the callers then skip
    /// that icon.
    /// </summary>
    Node? Make(ListItemName template, Node? parent, float width, int i)
    {
        if (!parent.Exists() || MainUIController.LoadMenuAsInstance(parent!, template.ToString()) is not { } node)
        {
            return null;
        }
        // Icons run to the right from the parent's origin: at a width of 150 the first three stand
        // at 0, 150 and 300.
        node.LocalPosition = new Vector3(width * i, 0, 0);
        itemList.Add(node);
        return node;
    }

    public void ClearItems()
    {
        foreach (var node in itemList)
        {
            node.OrNull()?.Destroy();
        }
        // Emptied after the loop so that the next clearing does not go over nodes already
        // destroyed.
        itemList.Clear();
    }

    /// <summary>The sweep buttons, the plays left of a limited level and the reset purchase.</summary>
    public void UpdateSweepTicket()
    {
        foreach (var button in sweepButton)
        {
            button.UpdateInfo();
        }
        if (trialInfo is { Data.Chapter: { } chapter } trial)
        {
            // A trial shows its chapter's plays of the day; it has no plays to buy.
            if (labLeftTimes.Exists())
            {
                labLeftTimes!.Alpha = 1f;
                labLeftTimes.Text =
                    trial.RemainPlayTimes.ToString(CultureInfo.InvariantCulture)
                    + "/"
                    + chapter.PlayLimit.ToString(CultureInfo.InvariantCulture);
            }
            goBuyButton.OrNull()?.SetActive(false);
            EnableSweep(trial.ClearRank);
            return;
        }
        if (campaignInfo is not { Data: { } data } info)
        {
            // With neither a trial nor a campaign level set, the count, the purchase button and
            // the sweep state stay as they were.
            return;
        }
        var elite = data.CampaignType == CampaignType.Elite;
        if (labLeftTimes.Exists())
        {
            // Only elite levels show a count here. For others the label turns transparent and
            // keeps its old text, so code that shows it again must restore the alpha.
            labLeftTimes!.Alpha = elite ? 1f : 0f;
            if (elite)
            {
                labLeftTimes.Text =
                    info.RemainPlayTimes.ToString(CultureInfo.InvariantCulture)
                    + "/"
                    + data.PlayLimit.ToString(CultureInfo.InvariantCulture);
            }
        }
        goBuyButton.OrNull()?.SetActive(elite);
        EnableSweep(info.ClearRank);
    }

    void EnableSweep(int stars)
    {
        foreach (var button in sweepButton)
        {
            if (button.Node.GetComponent<CommonButton>() is { } common)
            {
                // Sweeping needs all three stars: a clear rank of 2 leaves the buttons disabled, 3
                // enables them.
                common.IsEnable = stars > 2;
            }
        }
    }

    /// <summary>Buys the elite level's plays again, after asking with the price.</summary>
    public void BuyCountButton()
    {
        // A trial leaves campaignInfo null, so the purchase does nothing there.
        if (campaignInfo is not { } info)
        {
            return;
        }
        if (CampaignInfo.GetResetEliteFunc() is { Unlocked: false } func)
        {
            UIInfo.ShowFuncTip(func);
            return;
        }
        var root = DialogRootController.instance;
        // Compares today's resets with the limit: with a limit of 2, one reset made leads on to
        // the price question, and two lead to the notice further down, whose confirmation opens
        // the VIP information.
        if (info.TodayResetElite < info.LimitResetElite)
        {
            // Checked before the price is asked, so the player is not offered a reset while plays
            // remain.
            if (info.GetResetEliteState() == ResetEliteState.HasRemainPlayTimes)
            {
                AdventureBoard.Tip("UI_GAMELEVELINFODIALOG_BUYCOUNTBUTTON");
                return;
            }
            root?.ShowDialog(
                DialogType.Notice,
                Translator.Localize("UI_GAMELEVELINFODIALOG_BUYCOUNTBUTTON_1")
                    + UIData.Count(info.ResetEliteGemCost)
                    + Translator.Localize("UI_GAMELEVELINFODIALOG_BUYCOUNTBUTTON_2")
                    + info.TodayResetElite.ToString(CultureInfo.InvariantCulture)
                    + Translator.Localize("UI_BUYSKILLPOINTBUTTON_BUYSKILLPOINT_6"),
                () => Confirm(info),
                null,
                2,
                null,
                null
            );
            return;
        }
        root?.ShowDialog(
            DialogType.Notice,
            Translator.Localize("UI_GAMELEVELINFODIALOG_BUYCOUNTBUTTON_6")
                + info.TodayResetElite.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_GAMELEVELINFODIALOG_BUYCOUNTBUTTON_7"),
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                UIInfo.ShowVIPInfo(Client.Me?.VIPLevel.Level ?? 0);
            },
            null,
            2,
            null,
            null
        );
    }

    /// <summary>
    /// Runs when the price notice is confirmed, for the level captured when it was opened. The
    /// state is read again because plays, gems or the limit may have changed since. Only the gem
    /// shortage and a successful reset close the notice here; the other cases just show a tip.
    /// </summary>
    void Confirm(CampaignInfo info)
    {
        switch (info.GetResetEliteState())
        {
            case ResetEliteState.NotElite:
                AdventureBoard.Tip("UI_GAMELEVELINFODIALOG_BUYCOUNTBUTTON_5");
                break;
            case ResetEliteState.HasRemainPlayTimes:
                AdventureBoard.Tip("UI_GAMELEVELINFODIALOG_BUYCOUNTBUTTON");
                break;
            case ResetEliteState.Limited:
                AdventureBoard.Tip("UI_GAMELEVELINFODIALOG_BUYCOUNTBUTTON_4");
                break;
            case ResetEliteState.NoGem:
                DialogRootController.instance?.CloseDialog();
                UIInfo.ShowNoGemTip();
                break;
            case ResetEliteState.CanReset:
                info.ResetElite(ok =>
                {
                    if (!ok)
                    {
                        return;
                    }
                    // Redraws the plays left from the level's data, which is why it waits for the
                    // reset to succeed.
                    UpdateSweepTicket();
                    DialogRootController.instance?.CloseDialog();
                    AdventureBoard.Tip("UI_GAMELEVELINFODIALOG_BUYCOUNTBUTTON_3");
                });
                break;
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }
}

/// <summary>The level dialog's purchase of more elite plays.</summary>
public sealed class BuyResetEliteButton : Component, IPointerClick
{
    /// <summary>
    /// Goes through the static instance, so a click without a live dialog does nothing.
    /// </summary>
    public void OnClick(in PointerEvent e) => GameLevelInfoDialog.instance?.BuyCountButton();
}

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

    [Corvane.Engine.Templates.NotField]
    public CampaignInfo? campaignInfo;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        // TODO(guild): a guild team level (GuildCampaignInfo) hides the sweep area, asks for its state and shows who
        // prepares or fights it (SetGuildBattleInfo)
        goSweep.OrNull()?.SetActive(true);
        SetGameLevelInfoData(UIInfo.BattleLevel);
    }

    public void SetGameLevelInfoData(object? level)
    {
        if (level is null)
        {
            return;
        }
        ClearItems();
        // TODO(pve): a daily trial level (TrialInfo) with its chapter's stamina and plays
        if (level.GetType() != typeof(CampaignInfo) || level is not CampaignInfo { Data: { } data } info)
        {
            return;
        }
        campaignInfo = info;
        SetText(labLevelName, data.MapName);
        SetText(labIntroduction, data.Description);
        SetText(labStengthNum, data.EnterStamina.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < LevelBuffs.Count; i++)
        {
            if (i < data.LevelBuff.Count)
            {
                LevelBuffs[i].setInfo(data.LevelBuff[i]);
            }
            LevelBuffs[i].Node.SetActive(i < data.LevelBuff.Count);
        }
        for (var i = 0; i < goStar.Count; i++)
        {
            goStar[i].SetActive(i < info.ClearRank);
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
        UpdateSweepTicket();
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

    Node? Make(ListItemName template, Node? parent, float width, int i)
    {
        if (!parent.Exists() || MainUIController.LoadMenuAsInstance(parent!, template.ToString()) is not { } node)
        {
            return null;
        }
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
        itemList.Clear();
    }

    /// <summary>The sweep buttons, the plays left of a limited level and the reset purchase.</summary>
    public void UpdateSweepTicket()
    {
        foreach (var button in sweepButton)
        {
            button.UpdateInfo();
        }
        if (campaignInfo is not { Data: { } data } info)
        {
            return;
        }
        var elite = data.CampaignType == CampaignType.Elite;
        if (labLeftTimes.Exists())
        {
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
        foreach (var button in sweepButton)
        {
            if (button.Node.GetComponent<CommonButton>() is { } common)
            {
                common.IsEnable = info.ClearRank > 2;
            }
        }
    }

    /// <summary>Buys the elite level's plays again, after asking with the price.</summary>
    public void BuyCountButton()
    {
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
        if (info.TodayResetElite < info.LimitResetElite)
        {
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
    public void OnClick(in PointerEvent e) => GameLevelInfoDialog.instance?.BuyCountButton();
}

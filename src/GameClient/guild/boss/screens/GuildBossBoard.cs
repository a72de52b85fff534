using System.Globalization;
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The guild boss screen: the boss in 3D, the guild's damage on its field with the damage level's bar, the guild's
/// best against this boss, the field's or the purchase's wait, the team revive, the buffs for sale and the damage
/// ranking inside the guild. Without an open field it shows the first boss and offers an officer the purchase.
/// </summary>
public sealed class GuildBossBoard : Component
{
    /// <summary>Where the boss's stage stands, apart from the other model stages.</summary>
    static readonly Vector3 StagePosition = new(0f, -3400f, 0f);

    // Far enough back that a crowned boss keeps a margin under the picture's top edge.
    static readonly Vector3 CameraPos = new(0f, 2.6f, 28f);

    // Looking at the boss's middle rather than its feet, so that it stands in the middle of its picture and its
    // crown keeps clear of the top edge.
    static readonly Vector3 BossMiddle = new(0f, 1.5f, 0f);

    public TextureWidget? imgBoss;
    public Label? labName;
    public Label? labHP;
    public Label? labDamage;
    public Label? labHistory;
    public Label? labTime;
    public Label? labTimeTitle;
    public Label? labRewardLv;
    public Label? labRelifeTime;
    public Label? labRelifeCost;
    public Label? labButtonText;
    public Label? labMyDamage;
    public Label? labMyRank;
    public Label? labMyRankTitle;
    public Label? labPrestige;
    public Node? goBuyButton;
    public Node? goNewRecord;

    /// <summary>The countdown's and the price's group: its picture fades with them.</summary>
    public Widget? widRelife;

    public ProgressBar? bar;
    public AdvenceListContent? rankList;
    public AdvenceListContent? buffList;

    /// <summary>Why the ranking is empty: nobody of the guild has struck this field.</summary>
    public Node? rankEmpty;

    public float barTime = 0.1f;

    [NotField]
    public Camera? camBoss;

    [NotField]
    public Node? posBoss;

    [NotField]
    public Dictionary<string, CharacterUIShow> bossList = [];

    [NotField]
    public float nowLv = 1f;

    [NotField]
    public float targetLv = 1f;

    [NotField]
    public float barSpeed;

    [NotField]
    public CharacterUIShow? showBoss;

    /// <summary>The field shown: the open one, or a closed stand-by field of the first boss.</summary>
    public static GuildBossInfo? BossInfo;

    [NotField]
    public GuildBossData? data;

    readonly (EventEnum, Action<EventEnum, object[]>)[] _events;
    readonly OnChangeMenu _onBack;
    Node? _stage;
    Texture? _texture;
    TimedCall? _tick;
    bool? _buyShown;
    int _ticksBeforeAsk;

    public GuildBossBoard()
    {
        _events =
        [
            (EventEnum.Game_GuildBoss_Update, (_, _) => RefreshData()),
            (EventEnum.Game_GuildBoss_OnDamageChange, (_, _) => SetTopData()),
            (EventEnum.Game_GuildBoss_OnRankingChange, (_, _) => SetRanking()),
            (EventEnum.Game_GuildBoss_OnLeaderChange, (_, _) => RefreshRankList()),
            (EventEnum.Game_GuildBoss_GemRevive, (_, _) => SetRelifeData(BossInfo)),
        ];
        _onBack = OnMenuBack;
    }

    const int AskAgainTicks = 5;

    static ModGuildBoss? Module => Client.GuildBoss;

    protected override void OnCreated() => Ready();

    protected override void OnDestroyed() => _stage.OrNull()?.Destroy();

    bool Ready() =>
        ModelStage.Ready(Node, "GuildBoss", StagePosition, 9.5f, ref _stage, ref camBoss, ref posBoss, AimCamera);

    void AimCamera()
    {
        if (camBoss is { } camera)
        {
            ModelStage.Aim(camera, CameraPos, BossMiddle);
        }
    }

    /// <summary>
    /// Opens the screen: refreshes the guild's boss state, then enters the open field first when there is one. A
    /// locked function shows its description.
    /// </summary>
    public static void Show()
    {
        if (Module is not { } module)
        {
            return;
        }
        if (!DisplayEntrance.Check("GuildBoss"))
        {
            return;
        }
        module.Refresh(ok =>
        {
            if (!ok)
            {
                return;
            }
            BossInfo = module.GetCurrentField();
            if (BossInfo is not { } field)
            {
                MenuRootController.instance?.ShowMenu(MenuType.GuildBoss, false, 1);
                return;
            }
            field.Enter(entered =>
            {
                if (entered)
                {
                    MenuRootController.instance?.ShowMenu(MenuType.GuildBoss, false, 1);
                }
            });
        });
    }

    protected override void OnEnabled()
    {
        Ready();
        MakeTexture();
        _buyShown = null;
        RefreshData();
        foreach (var (e, handler) in _events)
        {
            Client.EventMgr?.AddListener(e, handler);
        }
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
        Tick();
        _tick = Schedule(Tick, 1f, 1f);
    }

    protected override void OnDisabled()
    {
        foreach (var (e, handler) in _events)
        {
            Client.EventMgr?.RemoveListener(e, handler);
        }
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack -= _onBack;
        }
        _tick?.Cancel();
        _tick = null;
        BossModelShow.Hide(camBoss, ref showBoss);
    }

    /// <summary>The boss's picture, made the first time the screen shows, at the widget's size.</summary>
    void MakeTexture() => _texture = BossModelShow.Picture(camBoss, imgBoss, _texture);

    /// <summary>Redraws from the module's field; without a guild the screen goes back to the main menu.</summary>
    public void RefreshData()
    {
        if (Client.Me?.Guild is null)
        {
            Schedule(BackToMain, 0.01f);
            return;
        }
        SetData(Module?.GetCurrentField());
    }

    public void BackToMain()
    {
        MainUIController.Instance?.BackTo(MenuType.Main, DialogType.None);
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_GUILDBOSSBOARD_BACKTOMAIN"));
    }

    public void SetData(GuildBossInfo? info)
    {
        BossInfo = info;
        if (info?.Data is { } shown)
        {
            data = shown;
        }
        else
        {
            data = Module?.GetGuildBossDataList().FirstOrDefault();
            BossInfo = data is null ? null : new GuildBossInfo(data);
        }
        if (data?.Boss is { } boss && posBoss is { } mount)
        {
            showBoss = BossModelShow.Show(bossList, showBoss, boss.Prefab, mount);
            if (camBoss is { } camera)
            {
                if (showBoss is { } model && model.bossOffset != Vector3.Zero)
                {
                    ModelStage.Aim(camera, model.bossOffset);
                }
                else
                {
                    ModelStage.Aim(camera, CameraPos, BossMiddle);
                }
            }
        }
        var culture = CultureInfo.InvariantCulture;
        labName.OrNull()?.Text = data?.Boss?.Name ?? "";
        labHistory.OrNull()?.Text = UIData.Count(data?.HistoryDamage ?? 0);
        labRelifeCost.OrNull()?.Text = (BossInfo?.GemReviveCost ?? 0).ToString(culture);
        SetTopData();
        SetBuffList();
        SetRankList();
        SetRelifeData(BossInfo);
    }

    /// <summary>The damage level, the bar's target, the share left of the level and the guild's damage.</summary>
    public void SetTopData()
    {
        if (BossInfo is not { } field)
        {
            return;
        }
        labRewardLv.OrNull()?.Text = "x" + field.CurrentDamageLevel.ToString(CultureInfo.InvariantCulture);
        var life = field.Life;
        targetLv = field.CurrentDamageLevel + (life == 0 ? 0f : (float)((double)field.DamageSinceThisLevel / life));
        var left = life == 0 ? 0d : (double)field.DamageToNextLevel / life;
        labHP
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_GUILDBOSSBOARD_REFRESHDATA"),
                left.ToString("P", CultureInfo.InvariantCulture)
            );
        ShowDamage(field);
    }

    void ShowDamage(GuildBossInfo field)
    {
        labDamage.OrNull()?.Text = UIData.Count(field.TotalDamage);
        goNewRecord.OrNull()?.SetActive(field.IsOpening && (data?.HistoryDamage ?? 0) < field.TotalDamage);
    }

    public void SetBuffList() => buffList.OrNull()?.setData(ModBoss.GetBuffList());

    public void RefreshBuffList() => buffList.OrNull()?.RefreshItemData();

    /// <summary>Asks the guild's ranking; the rows are the records received, in their order.</summary>
    public void SetRankList()
    {
        if (Module is not { } module)
        {
            return;
        }
        module.GetLeaderBoard(
            (_, rows) =>
            {
                if (!IsActiveAndEnabled)
                {
                    return;
                }
                var mine = rows.FirstOrDefault(r => r.Player.IsMe);
                if (mine is not null)
                {
                    labMyRankTitle.OrNull()?.Text = Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING");
                    labMyRank.OrNull()?.Text = mine.RankingIndex.ToString(CultureInfo.InvariantCulture);
                    labMyDamage.OrNull()?.Text = mine.RankingText;
                }
                else
                {
                    labMyRank.OrNull()?.Text = "";
                    labMyRankTitle.OrNull()?.Text = Translator.Localize("UI_GUILDBOSSBOARD_SETRANKING_1");
                    labMyDamage.OrNull()?.Text = Translator.Localize("UI_GUILDBOSSBOARD_SETRANKLIST");
                }
                rankList.OrNull()?.setData(rows);
                rankEmpty.OrNull()?.SetActive(rows.Count == 0);
            }
        );
    }

    public void RefreshRankList() => SetRankList();

    /// <summary>The player's place as the field's ranking push last gave it.</summary>
    public void SetRanking()
    {
        if (BossInfo is not { } field)
        {
            return;
        }
        var ranked = field.Ranking >= 1;
        labMyRankTitle
            .OrNull()
            ?.Text = Translator.Localize(ranked ? "UI_GUILDBOSSBOARD_SETRANKING" : "UI_GUILDBOSSBOARD_SETRANKING_1");
        labMyRank.OrNull()?.Text = ranked ? field.Ranking.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>The team revive's countdown and price while it runs, and the fight button's caption.</summary>
    public void SetRelifeData(GuildBossInfo? info)
    {
        if (info is null)
        {
            return;
        }
        var waiting = info.TeamReviveCD >= 1;
        var alpha = waiting ? 1f : 0f;
        if (widRelife.Exists())
        {
            widRelife.Alpha = alpha;
        }
        if (labRelifeTime.Exists())
        {
            labRelifeTime.Alpha = alpha;
            labRelifeTime.Text = waiting ? CommonUtil.GetSimpleFormatTime(info.TeamReviveCD) : "";
        }
        if (labRelifeCost.Exists())
        {
            labRelifeCost.Alpha = alpha;
            labRelifeCost.Text = info.GemReviveCost.ToString(CultureInfo.InvariantCulture);
        }
        labButtonText
            .OrNull()
            ?.Text = Translator.Localize(
                waiting ? "UI_GUILDBOSSBOARD_SETRELIFEDATA" : "UI_GUILDBOSSBOARD_SETRELIFEDATA_1"
            );
    }

    /// <summary>Fights the open field, or offers the team's revive while its countdown runs.</summary>
    public void EnterGuildBossButton()
    {
        if (BossInfo is not { IsOpening: true } field)
        {
            Tip("UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON_5");
            return;
        }
        if (field.TeamReviveCD > 0)
        {
            var cost = field.GemReviveCost;
            if ((Client.Me?.Gem?.Amount ?? 0) < cost)
            {
                Tip("UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON_3");
                return;
            }
            DialogRootController.instance?.ShowDialog(
                DialogType.Notice,
                string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON"),
                    cost
                ),
                () => GemRevive(field),
                null,
                2,
                null,
                null
            );
            return;
        }
        var team = Module?.Team;
        if (team is null || team.ActualCount <= 0)
        {
            Tip("UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON_4");
            return;
        }
        if (team.HasWorkingHero)
        {
            Tip("UI_FIGHTPREPAREBOARD_SAVETEAM_1");
            return;
        }
        field.StartGame(null);
        AudioController.Instance?.SetAudio(AudioName.Audio_Start_Fight, false, AudioState.Play);
    }

    static void GemRevive(GuildBossInfo field) =>
        field.GemRevive(ok =>
        {
            DialogRootController.instance?.CloseDialog();
            Tip(ok ? "UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON_1" : "UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON_2");
        });

    /// <summary>Opens a field of the boss shown for the guild's prestige, after the wait and the officer's check.</summary>
    public void BuyBossFieldButton()
    {
        if (Module is not { } module || data?.Boss is not { } boss)
        {
            return;
        }
        if (module.TimeBeforeBuy > 0)
        {
            DialogRootController.instance?.ShowTipDialog(
                string.Format(
                    CultureInfo.InvariantCulture,
                    Translator.Localize("UI_GUILDBOSSBOARD_BUYBOSSFIELDBUTTON"),
                    CommonUtil.GetSingleTime(module.TimeBeforeBuy)
                )
            );
            return;
        }
        if (module.BuyBossState == GuildOperationState.RequireHigherDuty)
        {
            GuildCallBackMsg.ShowCallBack(GuildOperationState.RequireHigherDuty);
            return;
        }
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_GUILDBOSSBOARD_BUYBOSSFIELDBUTTON_2"),
                module.BuyBossCost
            ),
            () => BuyBossField(module, boss.ID),
            null,
            2,
            null,
            null
        );
    }

    void BuyBossField(ModGuildBoss module, int bossId)
    {
        DialogRootController.instance?.CloseDialog();
        module.BuyBossField(
            bossId,
            state =>
            {
                if (state != GuildOperationState.OK)
                {
                    GuildCallBackMsg.ShowCallBack(state);
                    return;
                }
                Tip("UI_GUILDBOSSBOARD_BUYBOSSFIELDBUTTON_3");
                BossInfo = module.GetCurrentField();
                if (BossInfo is not { } field)
                {
                    RefreshData();
                    return;
                }
                field.Enter(ok =>
                {
                    if (ok && IsActiveAndEnabled)
                    {
                        RefreshData();
                    }
                });
            }
        );
    }

    /// <summary>An idle flourish or a fall of the boss; the layout binds it to a tap on the picture.</summary>
    public void ShowGuildBossAnimation() => BossModelShow.Flourish(showBoss);

    public void ShowRule() => DialogRootController.instance?.ShowDialog(DialogType.GuildBossRule, false);

    public void OnMenuBack(MainUIType last, MainUIType now)
    {
        if (now.menu == MenuType.GuildBoss)
        {
            RefreshBuffList();
        }
    }

    /// <summary>
    /// Once a second: the field's time left and the revive, or the purchase's wait, and the guild's prestige.
    /// Expelled from the guild meanwhile, there is nothing to show: the screen's refresh takes the player out.
    /// </summary>
    public void Tick()
    {
        if (Client.Me?.Guild is not { } guild)
        {
            return;
        }
        var open = BossInfo is { IsOpening: true };
        long t;
        if (BossInfo is { IsOpening: true } field)
        {
            t = field.TimeBeforeClose;
            labTimeTitle
                .OrNull()
                ?.Text = Translator.Localize(t < 1 ? "UI_GUILDBOSSBOARD_UPDATE" : "UI_GUILDPLAYERINFO_UPDATE");
            SetRelifeData(field);
            ShowDamage(field);
        }
        else
        {
            t = Module?.TimeBeforeBuy ?? 0;
            labTimeTitle
                .OrNull()
                ?.Text = Translator.Localize(t < 1 ? "UI_GUILDBOSSBOARD_UPDATE" : "UI_GUILDBOSSBOARD_UPDATE_1");
        }
        labTime.OrNull()?.Text = t < 1 ? "" : CommonUtil.GetSingleTime(t);
        if (_buyShown != !open)
        {
            _buyShown = !open;
            goBuyButton.OrNull()?.SetActive(!open);
        }
        labPrestige.OrNull()?.Text = guild.Prestige.ToString(CultureInfo.InvariantCulture);
        AskStateAfterClose();
    }

    /// <summary>
    /// A field the module still holds has closed (while shown, or during the fight that led here): the server files
    /// its damage among the guild's bests at the close, so the state is asked and the screen redrawn from it; asked
    /// again a few seconds on while the server, its clock a little behind, still names the field.
    /// </summary>
    void AskStateAfterClose()
    {
        if (Module is not { } module || module.GetCurrentField() is not { IsOpening: false })
        {
            _ticksBeforeAsk = 0;
            return;
        }
        if (_ticksBeforeAsk-- > 0)
        {
            return;
        }
        _ticksBeforeAsk = AskAgainTicks;
        module.GetState(ok =>
        {
            if (ok && IsActiveAndEnabled)
            {
                RefreshData();
            }
        });
    }

    protected override void OnFrame()
    {
        if (nowLv == targetLv)
        {
            return;
        }
        nowLv = Mathx.SmoothDamp(nowLv, targetLv, ref barSpeed, barTime, Time.DeltaTime);
        if (MathF.Abs(nowLv - targetLv) < 0.01f)
        {
            nowLv = targetLv;
        }
        bar.OrNull()?.Value = WorldBossInfoBoard.BarValue(nowLv);
    }

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}

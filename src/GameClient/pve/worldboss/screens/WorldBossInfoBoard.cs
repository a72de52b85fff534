/*
 * Keeps a live view of the boss field held in UIInfo.ShowWorldBossInfo, and starts a fight or
 * sells a team revive from it. Showing the board copies that field into info, which the event
 * handlers, the two timers and the server answers then work from. Damage changes only move
 * targetLv, and the per-frame step slides the bar towards it. Listeners and timers live from
 * enable to disable, so the two methods must stay in balance. The start button shares no state
 * with the board: it reads the field from UIInfo at each click.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The open field of the world boss: own damage, rank and fights, the boss's damage level with its bar, the buffs for
/// sale, the damage leaders, the time left and the team revive's countdown; the start button fights or revives.
/// </summary>
public sealed class WorldBossInfoBoard : Component
{
    const float LeaderDamageEvery = 5f;

    public Label? labTime;
    public Label? labBossName;
    public Label? labRewardLv;
    public Label? labNextLv;
    public Label? labMyDamage;
    public Label? labMyRank;
    public Label? labMyTimes;
    public Label? labRelifeTime;
    public Label? labRelifeCost;
    public Label? labButtonText;

    /// <summary>The countdown's and the price's group: its picture fades with them.</summary>
    public Widget? widRelife;
    public CommonPlayerIcon? myIcon;
    public ProgressBar? bar;
    public AdvenceListContent? rankList;
    public AdvenceListContent? buffList;

    /// <summary>Why the leaders' list is empty: nobody has fought the field yet.</summary>
    public Node? rankEmpty;
    /// <summary>
    /// Smoothing time handed to SmoothDamp: a larger value makes the bar trail its target longer.
    /// </summary>
    public float barTime = 0.1f;

    [NotField]
    public WorldBossInfo? info;

    /// <summary>
    /// Starts equal to targetLv, so the bar is left untouched until damage data moves the target.
    /// </summary>
    [NotField]
    public float nowLv = 1f;

    [NotField]
    public float targetLv = 1f;

    /// <summary>
    /// The velocity SmoothDamp carries from one frame to the next; it has to outlive the call, so
    /// it is a field and not a local.
    /// </summary>
    [NotField]
    public float barSpeed;

    /// <summary>
    /// The handlers are built once in the constructor and kept, so that disabling removes the very
    /// delegates that enabling added.
    /// </summary>
    readonly Action<EventEnum, object[]> _onUpdate;
    readonly Action<EventEnum, object[]> _onDamage;
    readonly Action<EventEnum, object[]> _onRanking;
    readonly Action<EventEnum, object[]> _onLeader;
    readonly Action<EventEnum, object[]> _onRevive;
    readonly OnChangeMenu _onBack;
    TimedCall? _tick;
    TimedCall? _leaders;

    public WorldBossInfoBoard()
    {
        _onUpdate = (_, _) => RefreshData();
        _onDamage = (_, _) => SetTopData();
        _onRanking = (_, _) => SetRanking();
        _onLeader = (_, _) => RefreshRankList();
        _onRevive = (_, _) => SetRelifeData(info);
        _onBack = OnMenuBack;
    }

    /// <summary>
    /// One table serves both adding and removing, so an event added here is also taken off when the
    /// board hides.
    /// </summary>
    static (EventEnum, Action<EventEnum, object[]>)[] Events(WorldBossInfoBoard b) =>
        [
            (EventEnum.Game_WorldBoss_Update, b._onUpdate),
            (EventEnum.Game_WorldBoss_OnDamageChange, b._onDamage),
            (EventEnum.Game_WorldBoss_OnRankingChange, b._onRanking),
            (EventEnum.Game_WorldBoss_OnLeaderChange, b._onLeader),
            (EventEnum.Game_WorldBoss_GemRevive, b._onRevive),
        ];

    protected override void OnEnabled()
    {
        SetData(UIInfo.ShowWorldBossInfo);
        foreach (var (e, handler) in Events(this))
        {
            Client.EventMgr?.AddListener(e, handler);
        }
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
        // The schedule first fires after a second, so this direct call fills the countdowns at
        // once.
        Tick();
        _tick = Schedule(Tick, 1f, 1f);
        _leaders = Schedule(RefreshRankDamage, LeaderDamageEvery, LeaderDamageEvery);
    }

    protected override void OnDisabled()
    {
        foreach (var (e, handler) in Events(this))
        {
            Client.EventMgr?.RemoveListener(e, handler);
        }
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack -= _onBack;
        }
        _tick?.Cancel();
        _leaders?.Cancel();
        _tick = _leaders = null;
    }

    public void SetData(WorldBossInfo? field)
    {
        if (field is null)
        {
            return;
        }
        info = field;
        var culture = CultureInfo.InvariantCulture;
        if (Client.Me is { } me)
        {
            myIcon.OrNull()?.SetData(me);
        }
        // Damage is shown in thousands: 25000 reads "25 k+", and anything below 1 reads a plain
        // "0".
        labMyDamage.OrNull()?.Text = field.MyDamage < 1 ? "0" : string.Format(culture, "{0} k+", field.MyDamage / 1000);
        // A rank below 1 means there is no place to show, so it reads as stars.
        labMyRank.OrNull()?.Text = field.Ranking < 1 ? "***" : field.Ranking.ToString(culture);
        labMyTimes.OrNull()?.Text = field.PlayedTimes.ToString(culture);
        labRelifeCost.OrNull()?.Text = field.GemReviveCost.ToString(culture);
        labBossName.OrNull()?.Text = field.Data?.Boss?.Name ?? "";
        labRewardLv.OrNull()?.Text = "Lv " + field.CurrentDamageLevel.ToString(culture);
        SetRankList(field);
        // Reads info and not the parameter, so it has to come after the assignment above.
        SetTopData();
        buffList.OrNull()?.setData(ModBoss.GetBuffList());
    }

    /// <summary>The bar's target: the level reached and the share of it broken.</summary>
    public void SetTopData()
    {
        if (info is not { } field)
        {
            return;
        }
        var life = field.Life;
        // The whole part is the level and the fraction is the damage done within it: level 3 with
        // 250 of 1000 life gone gives 3.25. The cast to double keeps the fraction from being lost,
        // and a life of zero gives the bare level instead of a division by zero.
        targetLv = field.CurrentDamageLevel + (life == 0 ? 0f : (float)((double)field.DamageSinceThisLevel / life));
        // The share still missing to the next level, formatted as a percentage: 750 of 1000 gives
        // 0.75, shown as 75 percent.
        var left = life == 0 ? 0d : (double)field.DamageToNextLevel / life;
        labNextLv
            .OrNull()
            ?.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_WORLDBOSSINFOBOARD_REFRESHDATA"),
                left.ToString("P", CultureInfo.InvariantCulture)
            );
    }

    public void SetRelifeData(WorldBossInfo? field)
    {
        if (field is null)
        {
            return;
        }
        // The start button splits on the same limit of 1, so its caption and what a click does
        // agree; change both together.
        var waiting = field.TeamReviveCD >= 1;
        var alpha = waiting ? 1f : 0f;
        if (widRelife.Exists())
        {
            widRelife.Alpha = alpha;
        }
        if (labRelifeTime.Exists())
        {
            labRelifeTime.Alpha = alpha;
            // Without a countdown the label is transparent, so its old text can stay.
            if (waiting)
            {
                labRelifeTime.Text = CommonUtil.GetSimpleFormatTime(field.TeamReviveCD);
            }
        }
        if (labRelifeCost.Exists())
        {
            labRelifeCost.Alpha = alpha;
            labRelifeCost.Text = field.GemReviveCost.ToString(CultureInfo.InvariantCulture);
        }
        labButtonText
            .OrNull()
            ?.Text = Translator.Localize(
                waiting ? "UI_GUILDBOSSBOARD_SETRELIFEDATA" : "UI_GUILDBOSSBOARD_SETRELIFEDATA_1"
            );
    }

    public void SetRankList(WorldBossInfo field) =>
        field.UpdateLeader(_ =>
        {
            // The answer may arrive after the board was hidden or was given another field; then it
            // is dropped, so the list never shows leaders of a field other than info.
            if (IsActiveAndEnabled && ReferenceEquals(info, field))
            {
                ShowLeaders(field);
            }
        });

    void ShowLeaders(WorldBossInfo field)
    {
        rankList.OrNull()?.setData(field.Leader);
        rankEmpty.OrNull()?.SetActive(field.Leader.Count == 0);
    }

    /// <summary>Every few seconds the leaders' damage, without the waiting display.</summary>
    public void RefreshRankDamage()
    {
        if (info is not { } field)
        {
            return;
        }
        field.UpdateLeaderDamage(_ =>
        {
            if (IsActiveAndEnabled && ReferenceEquals(info, field))
            {
                ShowLeaders(field);
            }
        });
    }

    public void RefreshData() => SetData(UIInfo.ShowWorldBossInfo);

    public void SetRanking()
    {
        if (info is { } field)
        {
            labMyRank.OrNull()?.Text = field.Ranking.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void RefreshRankList()
    {
        if (info is { } field)
        {
            SetRankList(field);
        }
    }

    public void OnMenuBack(MainUIType last, MainUIType now)
    {
        // Fires for every menu change backwards, so only a return to this board refreshes the buff
        // rows.
        if (now.menu == MenuType.WorldBossInfo)
        {
            buffList.OrNull()?.RefreshItemData();
        }
    }

    /// <summary>Once a second: the time before closing and the team revive's countdown.</summary>
    void Tick()
    {
        if (info is not { } field)
        {
            return;
        }
        // Clamped so that a field past its closing time reads as zero and not as a negative time.
        labTime.OrNull()?.Text = CommonUtil.GetSimpleFormatTime(Math.Max(0, field.TimeBeforeClose));
        SetRelifeData(field);
    }

    protected override void OnFrame()
    {
        // Exact comparison works because the step below snaps nowLv onto the target; once there,
        // the bar is not written again.
        if (nowLv == targetLv)
        {
            return;
        }
        nowLv = Mathx.SmoothDamp(nowLv, targetLv, ref barSpeed, barTime, Time.DeltaTime);
        // SmoothDamp only creeps closer, so the last hundredth of a level is skipped. Snapping
        // before the bar is written lets it end on the exact value.
        if (MathF.Abs(nowLv - targetLv) < 0.01f)
        {
            nowLv = targetLv;
        }
        // Level 3.25 leaves the bar at 0.75, and reaching exactly 4 shows it full again.
        bar.OrNull()?.Value = BarValue(nowLv);
    }

    /// <summary>The share of the current level still standing: the bar runs out and refills at each new level.</summary>
    public static float BarValue(float level) => 1f - (level - MathF.Floor(level));

    public void ShowRule() => DialogRootController.instance?.ShowDialog(DialogType.WorldBossRule, false);
}

/// <summary>Fights the shown field, or buys the team's revive while its countdown runs.</summary>
public sealed class WorldBossStartButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (UIInfo.ShowWorldBossInfo is not { } field)
        {
            return;
        }
        // No countdown is running, so the click means a fight: it needs a team with at least one
        // hero in it and none of them working elsewhere.
        if (field.TeamReviveCD < 1)
        {
            var team = Client.WorldBoss?.Team;
            if (team is null || team.ActualCount <= 0)
            {
                Tip("UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON_4");
                return;
            }
            if (team.HasWorkingHero)
            {
                Tip("UI_WORLDBOSSSTARTBUTTON_ONCLICK");
                return;
            }
            field.StartGame(null);
            AudioController.Instance?.SetAudio(AudioName.Audio_Start_Fight, false, AudioState.Play);
            return;
        }
        // From here the team is waiting to revive, and a field that has closed sells no revive.
        if (field.TimeBeforeClose <= 0)
        {
            Tip("WorldBoss_End_Tip");
            return;
        }
        var cost = field.GemReviveCost;
        // A player or gem purse not yet loaded counts as zero gems, which refuses any price above
        // zero.
        if ((Client.Me?.Gem?.Amount ?? 0) < cost)
        {
            Tip("UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON_3");
            return;
        }
        // Nothing is bought by the click itself: the revive is requested only when the player
        // confirms this notice.
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            string.Format(CultureInfo.InvariantCulture, Translator.Localize("UI_WORLDBOSSSTARTBUTTON_REVIVE"), cost),
            () =>
                field.GemRevive(ok =>
                {
                    // The notice closes on success and failure alike, and the tip then tells which
                    // it was.
                    DialogRootController.instance?.CloseDialog();
                    Tip(ok ? "UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON_1" : "UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON_2");
                }),
            null,
            2,
            null,
            null
        );
    }

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}

/*
 * Draws one conquest stage at a time and turns the player's taps into requests to ModConquest.
 * Enabling the screen subscribes to menu changes and refreshes the module's state, then
 * ShowCurrent passes the current stage to SetData. SetData stores the stage in info and redraws
 * from it; browsing, starting and opening the chest act on that same info. Moves to another stage
 * and resets go through a boxShow animation, whose callback calls SetData. OnBack runs when a
 * dialog or menu closes over the screen, and either redraws or moves on to the next stage.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The conquest's stage screen: the stage's enemy, its strength and heroes with the life they kept, the stage's
/// chest, the browse buttons, the resets left today, and the start of the stage's battle.
/// </summary>
public sealed class ConquestBoard : Component
{
    public static ConquestBoard? instance;

    public ConquestBoxShow? boxShow;
    public Label? labResetTimes;
    public Label? labLevel;
    public Label? labNickName;
    public Label? labBattlePower;
    public Sprite? sprPrevButton;
    public Sprite? sprNextButton;
    public CommonButton? butSweep;
    public CommonButton? butStart;
    public Node? goLoading;
    /// <summary>
    /// Icons, life bars and fallen marks share the enemy team's slot index. The icons set the
    /// number of slots drawn, and the other two arrays may be shorter.
    /// </summary>
    public CommonHeroIcon[] icons = [];
    public Sprite? comboIcon;
    public Node[] goDied = [];

    /// <summary>The life bar under each enemy slot's card.</summary>
    public ProgressBar[] lifeBars = [];

    [Corvane.Engine.Templates.NotField]
    public ConquestInfo? info;

    /// <summary>
    /// Set by OnBack just before SetData, which uses it up when it draws an unbeaten stage's chest,
    /// so the new-chest display happens once.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public bool isNew;

    /// <summary>
    /// Null until the first enable, then the same delegate for every subscribe and unsubscribe.
    /// </summary>
    OnChangeMenu? _onBack;

    // How often the transition plays between stages is a flourish, drawn afresh on each device.
    readonly Corvane.Engine.Maths.RandomSource _random = new(BitConverter.ToInt64(Guid.NewGuid().ToByteArray()));

    static ModConquest? Conquest => Client.Conquest;

    static string L(string key) => Translator.Localize(key);

    static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(L(key));

    static void Set(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // Only the registered screen clears the field, so destroying an older one leaves its
        // successor in place.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled()
    {
        instance = this;
        _onBack ??= OnBack;
        if (MainUIController.Instance is { } nav)
        {
            // Removing before adding keeps a single subscription, even if an earlier one was still
            // there.
            nav.OnBack -= _onBack;
            nav.OnBack += _onBack;
        }
        Conquest?.RefreshInfo(ok =>
        {
            // The answer comes at once when the state is already loaded, otherwise after the
            // server's reply, by which time the screen may be closed.
            if (ok && IsActiveAndEnabled)
            {
                ShowCurrent();
            }
        });
    }

    protected override void OnDisabled()
    {
        if (MainUIController.Instance is { } nav && _onBack is not null)
        {
            nav.OnBack -= _onBack;
        }
    }

    /// <summary>
    /// GetConquest gives null when every loaded stage is rewarded and none is the last; SetData
    /// then leaves the screen as it was.
    /// </summary>
    public void ShowCurrent() => SetData(Conquest?.GetConquest());

    public void SetData(ConquestInfo? stage)
    {
        if (stage is null)
        {
            return;
        }
        info = stage;
        // A refused opening calls nothing back: the chest shown afresh takes a tap again.
        _opening = false;
        Set(labResetTimes, (Conquest?.RemainResetTimes ?? 0).ToString(CultureInfo.InvariantCulture));
        Set(
            labLevel,
            string.Format(CultureInfo.InvariantCulture, L("UI_CONQUESTBOARD_SETDATA"), stage.Data?.MapID ?? 0)
        );
        var enemy = stage.EnemyPlayer;
        Set(labNickName, enemy?.Nickname ?? "");
        Set(labBattlePower, (enemy?.Team.TotalBattlePoint ?? 0).ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < icons.Length; i++)
        {
            var hero = enemy?.Team.GetHero(i);
            // Damage is a lost share of life, by slot. A slot beyond the end of the list counts as
            // unhurt: 0.25 shows as 0.75 life, a missing entry as 1.
            var damage = enemy is not null && i < enemy.Damage.Count ? enemy.Damage[i] : 0f;
            icons[i].Node.SetActive(hero is not null);
            if (hero is not null)
            {
                icons[i].SetData(hero);
                icons[i].SetHP(1f - damage);
            }
            if (i < lifeBars.Length)
            {
                lifeBars[i].Node.SetActive(hero is not null);
                // The bar is held to 0..1, so a damage of 1.2 gives an empty bar instead of -0.2.
                lifeBars[i].Value = Math.Clamp(1f - damage, 0f, 1f);
            }
            if (i < goDied.Length)
            {
                // A loss of 1 or more counts as fallen, the same limit GetBattleTeam uses for the
                // player's heroes.
                goDied[i].SetActive(hero is not null && damage >= 1f);
            }
        }
        var hasCombo = enemy?.Team.ComboSkill is not null;
        if (enemy?.Team.ComboSkill is { } combo)
        {
            UIData.SetSprite(comboIcon, combo.Skill.Data.Icon);
        }
        comboIcon.OrNull()?.Node.SetActive(hasCombo);
        // The icon's caption stands in the same row: without a combo it would name nothing.
        comboIcon.OrNull()?.Node.Parent?.SetActive(hasCombo);
        sprPrevButton.OrNull()?.Node.SetActive(!stage.IsFirst);
        // Shown only where ShowNextConquest would go ahead: the chest is opened and a further
        // stage exists.
        sprNextButton.OrNull()?.Node.SetActive(!stage.IsLast && stage.State == ConquestState.Rewarded);
        if (butStart.Exists())
        {
            butStart!.IsEnable = stage.State == ConquestState.UnPass;
        }
        if (butSweep.Exists())
        {
            butSweep!.IsEnable = false;
        }
        if (boxShow.Exists() && stage.Data is { } row)
        {
            boxShow!.SetBox(row.ChestPrefab);
            switch (stage.State)
            {
                case ConquestState.Rewarded:
                    boxShow.SetOpened();
                    break;
                case ConquestState.Passed:
                    boxShow.SetCanOpen();
                    break;
                // The unbeaten stage. Clearing isNew here makes a later redraw of the same stage
                // show a plain closed chest.
                default:
                    if (isNew)
                    {
                        isNew = false;
                        boxShow.SetNew();
                    }
                    else
                    {
                        boxShow.SetClose();
                    }
                    break;
            }
        }
        ShowLevelInfo(true, "");
    }

    /// <summary>
    /// Hiding empties the enemy display and puts the text where the nickname was. Showing only
    /// restores the three alphas and ends the loading sign, ignoring the text; cards, bars and
    /// fallen marks come back through SetData alone.
    /// </summary>
    public void ShowLevelInfo(bool isShow, string loadText)
    {
        if (string.IsNullOrEmpty(loadText))
        {
            loadText = L("UI_CONQUESTBOARD_SHOWNEXTCONQUEST_3");
        }
        // Alpha leaves the nodes' active state alone, which SetData uses to say whether a browse
        // button applies to the stage.
        var alpha = isShow ? 1f : 0f;
        if (sprPrevButton.Exists())
        {
            sprPrevButton!.Alpha = alpha;
        }
        if (sprNextButton.Exists())
        {
            sprNextButton!.Alpha = alpha;
        }
        if (labLevel.Exists())
        {
            labLevel!.Alpha = alpha;
        }
        if (isShow)
        {
            goLoading.OrNull()?.SetActive(false);
            return;
        }
        Set(labNickName, loadText);
        Set(labBattlePower, "0");
        foreach (var icon in icons)
        {
            icon.Node.SetActive(false);
        }
        foreach (var bar in lifeBars)
        {
            bar.Node.SetActive(false);
        }
        foreach (var died in goDied)
        {
            died.SetActive(false);
        }
    }

    // The VIP offer's button has a key of its own: the shop's key named for it reads "Sold out" here.
    public void ResetConquest()
    {
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            L("UI_CONQUESTBOARD_RESETCONQUEST"),
            () =>
            {
                // The confirmation's OK closes it only when told to.
                DialogRootController.instance?.CloseDialog();
                // Counted when the player confirms, not when the question opens. With none left,
                // the VIP offer follows instead.
                if ((Conquest?.RemainResetTimes ?? 0) > 0)
                {
                    Conquest!.ResetConquest(ok =>
                    {
                        if (ok && IsActiveAndEnabled)
                        {
                            // The module has dropped its loaded stages and kept the one from the
                            // reply, so ShowCurrent finds the chain's new current stage once the
                            // animation calls it.
                            boxShow.OrNull()?.PlayResetLevel(ShowCurrent, 3);
                        }
                    });
                    return;
                }
                DialogRootController.instance?.ShowDialog(
                    DialogType.Notice,
                    L("UI_CONQUESTBOARD_RESETCONQUEST_1"),
                    () =>
                    {
                        DialogRootController.instance?.CloseDialog();
                        UIInfo.ShowVIPInfo(Client.Me?.VIPLevel.Level ?? 0);
                    },
                    null,
                    2,
                    L("UI_CONQUESTBOARD_RESETCONQUEST_2"),
                    L("UI_UIINFO_REGISTERPLAYERUPGRADE")
                );
            },
            null,
            2,
            null,
            null
        );
    }

    public void ShowPrevConquest()
    {
        if (info is not { } stage || stage.Data is not { } row)
        {
            return;
        }
        if (stage.IsFirst)
        {
            Tip("UI_CONQUESTBOARD_SHOWPREVCONQUEST");
            return;
        }
        // A loaded stage is answered directly, others are fetched. A failed fetch calls nothing
        // back, so the shown stage stays.
        Conquest?.GetPrevConquest(
            row.MapID,
            (ok, prev) =>
            {
                if (ok && prev is not null)
                {
                    boxShow.OrNull()?.PlayLastLevel(() => SetData(prev));
                }
            }
        );
    }

    public void ShowNextConquest()
    {
        if (info is not { } stage || stage.Data is not { } row)
        {
            return;
        }
        if (stage.IsLast)
        {
            Tip("UI_CONQUESTBOARD_SHOWNEXTCONQUEST");
            return;
        }
        // Only a rewarded stage passes this switch. Stage 3 with its chest closed stops at the
        // second tip; once the chest is opened, the request with id 3 brings stage 4.
        switch (stage.State)
        {
            case ConquestState.UnPass:
                Tip("UI_CONQUESTBOARD_SHOWNEXTCONQUEST_1");
                return;
            case ConquestState.Passed:
                Tip("UI_CONQUESTBOARD_SHOWNEXTCONQUEST_2");
                return;
        }
        Conquest?.GetNextConquest(
            row.MapID,
            (ok, next) =>
            {
                if (ok && next is not null)
                {
                    boxShow.OrNull()?.PlayChangeLevel(() => SetData(next), 1);
                }
            }
        );
    }

    public void StartGame()
    {
        if (info is not { State: ConquestState.UnPass } stage)
        {
            Tip("UI_CONQUESTBOARD_STARTGAME");
            return;
        }
        // Both values are set before the menu opens: the team editor's save reads the stage from
        // BattleLevel and starts it only if it is still unbeaten.
        UIInfo.FightClass = FightPrepareClass.Conquest;
        UIInfo.BattleLevel = stage;
        MenuRootController.instance?.ShowMenu(MenuType.FightPrepare, false, 1);
    }

    public void SweepButton() => Tip("UI_CONQUESTBOARD_SWEEPBUTTON");

    // While the chest opens, further taps on it or the button wait for the reward.
    bool _opening;

    /// <summary>
    /// Works only on a beaten stage with its chest closed. The reward is requested from the opening
    /// animation's callback, for the stage captured at the tap.
    /// </summary>
    public void GetReward()
    {
        if (info is not { } stage)
        {
            return;
        }
        switch (stage.State)
        {
            case ConquestState.UnPass:
                Tip("UI_CONQUESTBOARD_GETREWARD_1");
                return;
            case ConquestState.Rewarded:
                Tip("UI_CONQUESTBOARD_GETREWARD_2");
                return;
        }
        if (_opening)
        {
            return;
        }
        _opening = true;
        boxShow
            .OrNull()
            ?.SetOpen(() =>
                stage.GetReward(
                    (ok, rewards) =>
                    {
                        // Cleared before the result is checked, so a failed answer also lets the
                        // chest be tapped again.
                        _opening = false;
                        if (!ok || rewards is null)
                        {
                            return;
                        }
                        // Rewards and title are stored before the dialog opens; closing that
                        // dialog is what leads OnBack to the next stage.
                        UIInfo.ShowRewardItemInfoList = rewards;
                        UIInfo.GetItemDialogTitle = L("UI_CONQUESTBOARD_GETREWARD");
                        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                    }
                )
            );
    }

    /// <summary>After the chest's reward dialog, the next stage is fetched and slides in, its chest falling.</summary>
    public void OnBack(MainUIType last, MainUIType now)
    {
        // Acts only once the conquest menu is in front with no dialog over it, and a stage has
        // been shown.
        if (now.menu != MenuType.Conquest || now.dialog != DialogType.None || info is not { } shown)
        {
            return;
        }
        // Moves on only after the reward dialog, when no loaded stage is current and the shown one
        // is not the last. With stages 1 to 4 loaded and rewarded and 4 shown, stage 5 is
        // requested; otherwise the shown stage is redrawn.
        if (last.dialog != DialogType.GetItem || Conquest?.GetConquest() is not null || shown.IsLast)
        {
            SetData(info);
            return;
        }
        Conquest?.GetNextConquest(
            shown.Data!.MapID,
            (ok, next) =>
            {
                if (!ok || next?.Data is not { } row)
                {
                    return;
                }
                goLoading.OrNull()?.SetActive(true);
                // The last digit of the chest's prefab name is the base count: a name ending in 3
                // gives 3, and one without a final digit, or empty, gives 1. The random draw is
                // added to it.
                var a = row.ChestPrefab.Length > 0 && char.IsDigit(row.ChestPrefab[^1]) ? row.ChestPrefab[^1] - '0' : 1;
                var times = a + _random.Range(0, 2);
                boxShow
                    .OrNull()
                    ?.PlayChangeLevel(
                        () =>
                        {
                            goLoading.OrNull()?.SetActive(false);
                            // Must precede SetData, which would otherwise draw the chest as simply
                            // closed.
                            isNew = true;
                            SetData(next);
                        },
                        times
                    );
            }
        );
    }
}

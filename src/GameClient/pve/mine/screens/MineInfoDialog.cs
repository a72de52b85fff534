/*
 * Extends the free mine's dialog to one with an owner, adding owner details, robbery figures and a
 * safe time countdown. SetData runs the base version first, because the steps after it read info,
 * then fills buttons, owner, robbery tip and countdown label. Both buttons branch on IsMyMine:
 * abandon or attack on the left, change team or the inherited occupation on the right. A timer
 * started in OnEnabled calls Tick each second, and isUpdateTime tells it whether there is a
 * countdown to draw. When that ends, the buttons are evaluated again.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A held mine: its owner's card, server, guild, strength and heroes, the robberies it suffered and what the next
/// one would take, the safe time left; another's mine is attacked or taken, the player's own given up or its team
/// changed.
/// </summary>
public sealed class MineInfoDialog : MineEmptyInfoDialog
{
    public CommonPlayerIcon? playerIcon;
    public CommonHeroIcon[] teamHeros = [];
    public Label? txtServer;
    public Label? txtPlayerID;
    public Label? txtGuildName;
    public Label? txtPower;
    public Label? txtRobCount;
    public Label? txtRobTip;
    public CommonButton? btnRight;
    public Label? btnLeftTip;
    public Label? btnRightTip;
    public Label? txtRemainTimes;

    [Corvane.Engine.Templates.NotField]
    public string[] btnTipStr = [];

    [Corvane.Engine.Templates.NotField]
    public bool isUpdateTime;

    static void Set(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }

    /// <summary>
    /// SetButton indexes this array, so it must be filled before the first SetData. Entries 0 and 1
    /// are the left and right texts for another's mine, 2 and 3 those for the player's own.
    /// </summary>
    protected override void OnCreated() =>
        btnTipStr = [
            L("UI_MINEINFODIALOG"),
            L("UI_MINEINFODIALOG_1"),
            L("UI_MINEINFODIALOG_2"),
            L("UI_MINEINFODIALOG_3"),
        ];

    public override void SetData(GameClient.MineInfo record)
    {
        base.SetData(record);
        SetButton();
        SetPlayers();
        SetRobTip();
        UpdateTipText();
    }

    /// <summary>
    /// A missing record or an unoccupied mine counts as own here, which selects the second pair of
    /// button texts and hides the robbery lines.
    /// </summary>
    bool Own => info is null || !info.IsOccupied || info.IsMyMine;

    public void SetButton()
    {
        Set(btnLeftTip, btnTipStr[Own ? 2 : 0]);
        Set(btnRightTip, btnTipStr[Own ? 3 : 1]);
        UpdateButtonEnable();
    }

    public void UpdateButtonEnable()
    {
        if (info is not { } mine || Mine is not { } module)
        {
            return;
        }
        // Safe time and lock restrict only another's mine; the player's own keeps both buttons on.
        // For an open mine of another player with 0 attacks and 2 occupations left, the left
        // button is off and the right one on.
        var open = !mine.InSafeTime && !mine.IsLocked;
        var left = mine.IsMyMine || (module.RemainAttackTimes >= 1 && open);
        var right = mine.IsMyMine || (module.RemainOccupyTimes >= 1 && open);
        if (btnLeft.Exists())
        {
            btnLeft!.IsEnable = left;
        }
        if (btnRight.Exists())
        {
            btnRight!.IsEnable = right;
        }
    }

    public void SetPlayers()
    {
        if (info?.CurrentOwner is not { } owner)
        {
            return;
        }
        playerIcon.OrNull()?.SetData(owner);
        Set(txtServer, owner.ServerName);
        Set(txtPlayerID, owner.PlayerID);
        // The fallback for an owner without a guild is the whole joined text, since + binds
        // tighter than ??.
        Set(
            txtGuildName,
            owner.Guild?.Name
                ?? L("GAMEUI_GUILDACROSSPLAYERINFODIALOG_SETDATA")
                    + (Client.FuncMgr?.GetFunc("Guild")?.DisplayName ?? "")
        );
        Set(txtPower, (owner.Team?.TotalBattlePoint ?? 0).ToString(CultureInfo.InvariantCulture));
        SetHeros();
    }

    public void SetHeros()
    {
        // Hiding every icon first keeps heroes of a previously shown team from lingering when the
        // new team is shorter, has an empty place or is missing.
        foreach (var icon in teamHeros)
        {
            icon.Node.SetActive(false);
        }
        if (info?.CurrentOwner?.Team is not { } team)
        {
            return;
        }
        for (var i = 0; i < teamHeros.Length && i < team.Heros.Count; i++)
        {
            if (team.Heros[i] is { } hero)
            {
                teamHeros[i].Node.SetActive(true);
                teamHeros[i].SetData(hero);
            }
        }
    }

    public void SetRobTip()
    {
        if (Own || info is not { } mine)
        {
            txtRobTip.OrNull()?.Node.SetActive(false);
            txtRobCount.OrNull()?.Node.SetActive(false);
            return;
        }
        txtRobTip.OrNull()?.Node.SetActive(true);
        txtRobCount.OrNull()?.Node.SetActive(true);
        Set(
            txtRobTip,
            string.Format(
                CultureInfo.InvariantCulture,
                L("UI_MINEINFODIALOG_SETROBTIP"),
                "[00680F]" + mine.RobCount.ToString(CultureInfo.InvariantCulture) + "[-]"
            )
        );
        Set(txtRobCount, mine.ExpectRobProfit.ToString(CultureInfo.InvariantCulture));
    }

    public void UpdateTipText()
    {
        // Label and flag are set together; Tick writes the time only while the flag is true.
        isUpdateTime = info?.InSafeTime == true;
        txtRemainTimes.OrNull()?.Node.SetActive(isUpdateTime);
    }

    // The safe time counts down each second, and the label goes when it ends.
    protected override void OnEnabled()
    {
        // The base call comes first because it may run SetData, which sets isUpdateTime before the
        // timer starts. Cancelling the old timer prevents two from running at once.
        base.OnEnabled();
        _tick?.Cancel();
        _tick = Schedule(Tick, 0f, 1f);
    }

    protected override void OnDisabled()
    {
        _tick?.Cancel();
        _tick = null;
    }

    TimedCall? _tick;

    void Tick()
    {
        if (info is null || !isUpdateTime)
        {
            return;
        }
        var t = info.RemainSafeTime;
        if (t < 1)
        {
            // Clearing the flag makes later ticks return at once, until SetData sets it again. The
            // buttons are refreshed because their state depends on InSafeTime.
            isUpdateTime = false;
            txtRemainTimes.OrNull()?.Node.SetActive(false);
            UpdateButtonEnable();
            return;
        }
        Set(txtRemainTimes, L("UI_MINEINFODIALOG_UPDATE") + CommonUtil.GetFullFormatTime(t));
    }

    public void LeftBtnClick()
    {
        if (info?.IsMyMine == true)
        {
            BtnAbandon();
        }
        else
        {
            BtnAttack();
        }
    }

    public void RightBtnClick()
    {
        if (info?.IsMyMine == true)
        {
            BtnChagneTeam();
        }
        else
        {
            BtnOccupy();
        }
    }

    public void BtnAttack()
    {
        if (!CheckLevel() || info is not { } mine || Mine is not { } module)
        {
            return;
        }
        // Unlike BtnOccupy, this refuses without a tip.
        if (mine.IsMyMine || mine.IsLocked || mine.InSafeTime)
        {
            return;
        }
        if (module.RemainAttackTimes < 1)
        {
            // The price is fixed when the question opens, while the gems are counted on OK, so a
            // balance spent in between is noticed.
            var price = module.UseGemAttackCost;
            DialogRootController.instance?.ShowDialog(
                DialogType.Notice,
                string.Format(CultureInfo.InvariantCulture, L("UI_MINEINFODIALOG_BTNATTACK"), price),
                () =>
                {
                    // The confirmation's OK closes it only when told to.
                    DialogRootController.instance?.CloseDialog();
                    if ((Client.Me?.Gem?.Amount ?? 0) < price)
                    {
                        Tip("UI_GUILDBOSSBOARD_ENTERGUILDBOSSBUTTON_3");
                        return;
                    }
                    ToEditor(MineOperationType.Attack);
                },
                null,
                2,
                null,
                null
            );
            return;
        }
        ToEditor(MineOperationType.Attack);
    }

    public void BtnAbandon()
    {
        if (info is not { IsMyMine: true } mine)
        {
            return;
        }
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            L("UI_MINEEMPTYINFODIALOG_BTNOCCUPY_5"),
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                // The first close removes the confirmation before the request goes out. The second
                // runs only on success, with the confirmation already gone, so that a failed
                // request leaves the mine's dialog open.
                mine.Abandon(ok =>
                {
                    if (ok)
                    {
                        DialogRootController.instance?.CloseDialog();
                    }
                });
            },
            null,
            2,
            null,
            null
        );
    }

    public void BtnChagneTeam()
    {
        // Goes to the menu without ToEditor, so the record's OperationType stays as it was;
        // MineDefence alone marks this as a team change.
        UIInfo.FightClass = FightPrepareClass.MineDefence;
        MenuRootController.instance?.ShowMenu(MenuType.FightPrepare, false, 1);
    }
}

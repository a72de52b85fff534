/*
 * Runs the taking of a mine, from its display to the switch to the fight preparation menu.
 * OnEnabled and ResumeUI feed the module's CurrentMine to SetData, which keeps it in info, and the
 * later steps read it from there. BtnOccupy checks tier, state and remaining times, then goes on
 * to DoOccupy, directly or through a gem confirmation. DoOccupy settles a mine already held before
 * ToEditor opens the menu. MineInfoDialog builds on this class, overriding SetData and reusing the
 * checks and ToEditor.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A free mine: its level and output, and the occupation, which checks the tier, the lock and the safe time, offers
/// a paid occupation once the day's are used, and gives up or collects the mine the player holds first.
/// </summary>
public class MineEmptyInfoDialog : Component
{
    public MineData mineData = new();
    public CommonButton? btnLeft;

    [Corvane.Engine.Templates.NotField]
    public GameClient.MineInfo? info;

    OnChangeMenu? _onBack;

    protected static ModMine? Mine => Client.Mine;

    protected static string L(string key) => Translator.Localize(key);

    protected static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(L(key));

    protected override void OnEnabled()
    {
        _onBack ??= ResumeUI;
        if (MainUIController.Instance is { } nav)
        {
            // Removing before adding keeps a single subscription however often the dialog is
            // enabled. It lasts through a disable and ends in OnDestroyed.
            nav.OnBack -= _onBack;
            nav.OnBack += _onBack;
        }
        if (Mine?.CurrentMine is { } mine)
        {
            SetData(mine);
        }
    }

    protected override void OnDestroyed()
    {
        if (MainUIController.Instance is { } nav && _onBack is not null)
        {
            nav.OnBack -= _onBack;
        }
    }

    public void ResumeUI(MainUIType last, MainUIType now)
    {
        // Returning to any other dialog leaves the display alone. CurrentMine is read afresh,
        // since it may have changed since info was set.
        if (now.dialog is DialogType.MineInfo or DialogType.MineEmptyInfo && Mine?.CurrentMine is { } mine)
        {
            SetData(mine);
        }
    }

    public virtual void SetData(GameClient.MineInfo record)
    {
        info = record;
        mineData.SetData(record.Data);
    }

    /// <summary>Whether the player's level lies in the mine's tier; otherwise a tip names the player's own tier.</summary>
    protected bool CheckLevel()
    {
        if (info is null || Mine is not { } mine)
        {
            return false;
        }
        if (!mine.MineMapDatas.TryGetValue(info.ID, out var row))
        {
            Log.Error("MineMapData 数据错误");
            return false;
        }
        var min = mine.GetRequireLevelMin(row.Page0);
        var max = mine.GetRequireLevelMax(row.Page0);
        var level = Client.Me?.Level.Level ?? 0;
        // Both bounds are inclusive: for a tier of levels 10 to 20, 10 and 20 pass while 9 and 21
        // get the tip. A bound of -1 refuses every level, and a missing player counts as level 0.
        if (level > max || min == -1 || max == -1 || level < min)
        {
            DialogRootController.instance?.ShowTipDialog(
                string.Format(
                    CultureInfo.InvariantCulture,
                    L("UI_MINEEMPTYINFODIALOG_BTNOCCUPY"),
                    CommonUtil.GetChineseNum(mine.GetRequireMinePage(level))
                )
            );
            return false;
        }
        return true;
    }

    public void BtnOccupy()
    {
        if (!CheckLevel() || info is not { } mine || Mine is not { } module)
        {
            return;
        }
        if (mine.IsMyMine || mine.IsLocked || mine.InSafeTime)
        {
            // The lock is named first, so a mine both locked and in safe time shows the lock tip.
            Tip(mine.IsLocked ? "UI_MINEEMPTYINFODIALOG_BTNOCCUPY_2" : "UI_MINEEMPTYINFODIALOG_BTNOCCUPY_3");
            return;
        }
        if (module.RemainOccupyTimes < 1)
        {
            // Read once, so the price shown is also the price checked on OK. The gem balance is
            // read only then, as it can change while the question is open.
            var price = module.UseGemOccupyCost;
            DialogRootController.instance?.ShowDialog(
                DialogType.Notice,
                string.Format(CultureInfo.InvariantCulture, L("UI_MINEEMPTYINFODIALOG_BTNOCCUPY_4"), price),
                () =>
                {
                    // The confirmation's OK closes it only when told to.
                    DialogRootController.instance?.CloseDialog();
                    if ((Client.Me?.Gem?.Amount ?? 0) < price)
                    {
                        UIInfo.ShowNoGemTip();
                        return;
                    }
                    DoOccupy();
                },
                null,
                2,
                null,
                null
            );
            return;
        }
        DoOccupy();
    }

    /// <summary>A player holds one mine at most: a run-out one is collected first, a running one given up.</summary>
    public void DoOccupy()
    {
        if (Mine is not { } module)
        {
            return;
        }
        if (module.MyMine is not { } held)
        {
            ToEditor(MineOperationType.Occupy);
            return;
        }
        if (held.IsOutDate)
        {
            // The menu opens only after a successful collection and the player's OK on its result;
            // a failed one ends the attempt here.
            module.GetOccupyReward(
                (ok, gained, robbed, lost) =>
                {
                    if (!ok)
                    {
                        return;
                    }
                    DialogRootController.instance?.ShowDialog(
                        DialogType.Notice,
                        MineBoard.CollectMessage(gained, robbed, lost),
                        () =>
                        {
                            DialogRootController.instance?.CloseDialog();
                            ToEditor(MineOperationType.Occupy);
                        },
                        null,
                        1,
                        null,
                        null
                    );
                }
            );
            return;
        }
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            L("UI_MINEEMPTYINFODIALOG_BTNOCCUPY_5"),
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                // Giving up is asynchronous, so the menu waits for its success. On failure the
                // held mine is not followed by a new occupation.
                held.Abandon(ok =>
                {
                    if (ok)
                    {
                        ToEditor(MineOperationType.Occupy);
                    }
                });
            },
            null,
            2,
            null,
            null
        );
    }

    protected void ToEditor(MineOperationType operation)
    {
        if (info is null)
        {
            return;
        }
        // The operation goes onto the record and the fight class into UIInfo before the menu is
        // shown, so both are in place when it opens.
        info.OperationType = operation;
        UIInfo.FightClass = FightPrepareClass.Mine;
        MenuRootController.instance?.ShowMenu(MenuType.FightPrepare, false, 1);
    }
}

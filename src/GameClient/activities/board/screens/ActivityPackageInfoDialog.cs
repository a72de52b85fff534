/*
 * Shows one package's name and goods and starts its purchase. Show puts the task and checker in
 * static fields before opening the dialog, because enabling reads them from there; disabling
 * clears them. The purchase and its result both go through ActivityPackageBuy, which is handed the
 * step that closes the dialog.
 */
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>What one package of an activity holds, line by line, and its buy button.</summary>
public sealed class ActivityPackageInfoDialog : Component
{
    public Label? txtName;
    public Label? txtBtnText;

    /// <summary>The package's goods.</summary>
    public AdvenceListContent? loopListGo;

    /// <summary>The package to show, set by <see cref="Show"/> and forgotten when the dialog is hidden.</summary>
    [NotField]
    public static TaskInfo? info;

    /// <summary>
    /// The caller may pass null: enabling then fills it from the task's own TaskChecker.
    /// </summary>
    [NotField]
    public static GiftPackageChecker? checker;

    readonly Action<bool, List<RewardItemInfo>?> _payCallback;

    public ActivityPackageInfoDialog() => _payCallback = PayCallback;

    public static void Show(TaskInfo? task, GiftPackageChecker? packageChecker)
    {
        info = task;
        checker = packageChecker;
        DialogRootController.instance?.ShowDialog(DialogType.ActivityPackageInfo, false);
    }

    protected override void OnEnabled()
    {
        // A checker passed in wins over the task's own. The cast gives null for a task of another
        // kind, which, like a missing task, ends in a tip instead of an open dialog.
        if (info is not { } task || (checker ??= task.TaskChecker as GiftPackageChecker) is null)
        {
            DialogRootController.instance?.CloseDialog();
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_ACTIVITYPACKAGEINFODIALOG_ONENABLE"));
            return;
        }
        txtName.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(task.Data.Name) ?? "";
        txtBtnText.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(task.Data.GotoBtnText) ?? "";
        loopListGo.OrNull()?.setData(task.Data.RewardList);
    }

    protected override void OnDisabled()
    {
        // Static fields outlive the dialog, so they would otherwise keep holding the last task.
        info = null;
        checker = null;
    }

    public void Buy() => ActivityPackageBuy.Buy(checker, _payCallback);

    public void PayCallback(bool success, List<RewardItemInfo>? rewards) =>
        ActivityPackageBuy.Paid(success, rewards, _payCallback, () => DialogRootController.instance?.CloseDialog());
}

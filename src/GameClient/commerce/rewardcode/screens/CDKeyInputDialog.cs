/*
 * Runs the gift code flow from the button that opens the entry to the rewards it yields.
 * CDKeyShowButton opens the dialog when the function is unlocked; CDKeyButtonOK then reaches the
 * open dialog through its static instance and calls CheckCDKey, which sends the code. The reply
 * arrives in OnUsed, which either leaves the entry open or replaces it with the reward dialog,
 * handing the rewards over through UIInfo.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The gift code entry: the code is sent as typed; an accepted one closes it and shows the rewards.</summary>
public sealed class CDKeyInputDialog : Component
{
    public static CDKeyInputDialog? instance;

    public Widget? topLeft;
    public Widget? bottomRight;
    public Widget? inputBK;

    /// <summary>The typed text.</summary>
    public Label? labText;

    /// <summary>The field's placeholder.</summary>
    public Label? labInit;

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled() =>
        labInit.OrNull()?.Text = Translator.Localize("UI_CDKEYINPUTDIALOG_PLACEHOLDER");

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this dialog's, so a newer dialog that has
        // already registered itself stays reachable.
        if (instance == this)
        {
            instance = null;
        }
    }

    public void CheckCDKey()
    {
        var code = labText.Exists() ? labText.Text : "";
        if (code.Length == 0)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_CDKEYINPUTDIALOG"));
            return;
        }
        Client.System?.UseRewardCode(code, OnUsed);
    }

    /// <summary>
    /// Static, so the reply needs no live dialog. Only an answered request with state Success goes
    /// on to the rewards; any other state is shown to the player and the entry stays open for
    /// another try.
    /// </summary>
    static void OnUsed(bool ret, RewardCodeState state, List<RewardItemInfo>? rewards)
    {
        if (!ret)
        {
            return;
        }
        if (state != RewardCodeState.Success)
        {
            UIInfo.ShowCallBack(state);
            return;
        }
        // Title and rewards are stored before ShowDialog, since the reward dialog is opened
        // without being passed either.
        UIInfo.GetItemDialogTitle = Translator.Localize("UI_CDKEYINPUTDIALOG_1");
        UIInfo.ShowRewardItemInfoList = rewards ?? [];
        DialogRootController.instance?.CloseDialog();
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
    }
}

/// <summary>The entry's OK.</summary>
public sealed class CDKeyButtonOK : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => CDKeyInputDialog.instance.OrNull()?.CheckCDKey();
}

/// <summary>The way to the gift code entry, faded out while gift codes are not open.</summary>
public sealed class CDKeyShowButton : Component, IPointerClick
{
    public Widget? widThis;

    protected override void OnEnabled() =>
        widThis.OrNull()?.Alpha = Client.System?.GetRewardCodeFunc is { Unlocked: true } ? 1f : 0f;

    public void OnClick(in PointerEvent e)
    {
        if (Client.System?.GetRewardCodeFunc is not { } func)
        {
            return;
        }
        if (func.Unlocked)
        {
            DialogRootController.instance?.ShowDialog(DialogType.CDKeyInput, false);
        }
        else
        {
            DialogRootController.instance?.ShowTipDialog(func.Description);
        }
    }
}

/*
 * Shows the first entry of a shared queue as a name and an icon. OnEnabled fills the dialog from
 * that entry, which stays queued while it is on view. CloseButton, reached through the static
 * instance, removes it and then either refills the dialog or closes it.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>
/// Announces newly unlocked functions one after another from <see cref="UIInfo.ShowNewFuncList"/>. The dialog
/// layer plays the first opening; each further function replays it, with the sound.
/// </summary>
public sealed class NewFuncTipDialog : Component
{
    static NewFuncTipDialog? s_instance;

    public Label? labName;
    public Sprite? sprIcon;
    public UIEffectDialog? uiEffect;
    public bool isPlayEffect;

    public static NewFuncTipDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // A newer dialog may already have taken the reference, so an older one clears it only
        // while it is still its own.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        SetData();
        // Set after the first fill, so SetData skips the animation on opening and plays it for
        // later entries.
        isPlayEffect = true;
    }

    protected override void OnDisabled() => isPlayEffect = false;

    public void SetData()
    {
        if (isPlayEffect && uiEffect.Exists())
        {
            uiEffect.PlayUIAnimation(UIAnimationType.OpenDialog);
        }
        AudioController.Instance?.SetAudio(AudioName.Audio_Show_Func_Tip, false, AudioState.Play);
        // With nothing queued the sound has still played, and the label and icon keep their
        // earlier content.
        if (UIInfo.ShowNewFuncList.Count == 0)
        {
            return;
        }
        var func = UIInfo.ShowNewFuncList[0];
        if (labName.Exists())
        {
            labName.Text = func.DisplayName + Translator.Localize("UI_NEWFUNCTIPDIALOG_ONDISABLE");
        }
        UIData.SetSprite(sprIcon, func.Icon);
    }

    public void CloseButton()
    {
        var list = UIInfo.ShowNewFuncList;
        if (list.Count > 0)
        {
            list.RemoveAt(0);
        }
        // With two queued, the first close shows the second entry and the next one closes the
        // dialog.
        if (list.Count == 0)
        {
            DialogRootController.instance?.CloseDialog();
        }
        else
        {
            SetData();
        }
    }
}

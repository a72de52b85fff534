/*
 * Shows one of AudioController's two switches and flips it on a click. The private Switch property
 * picks the switch by isBKMusic, and both OnEnabled and OnClick pass its value to SetToggle, which
 * draws the icon, text and selection mark.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using Corvane.Localization;

namespace UI;

/// <summary>A switch button of the options: the music switch or the sound switch, showing its state.</summary>
public sealed class AudioToggleButton : Component, IPointerClick
{
    public Sprite? sprIcon;
    public Label? labInfo;
    public Node? goSelected;

    /// <summary>The music switch; otherwise the sound switch.</summary>
    public bool isBKMusic;

    public string labTitle = "";

    protected override void OnCreated() =>
        labTitle = Translator.Localize(isBKMusic ? "UI_AUDIOTOGGLEBUTTON_1" : "UI_AUDIOTOGGLEBUTTON");

    protected override void OnEnabled() => SetToggle(Switch);

    public void OnClick(in PointerEvent e)
    {
        // Switch is read again after the write because the controller ignores writes before its
        // Init, and a missing controller reads as off; the button thus shows the state actually
        // held.
        Switch = !Switch;
        SetToggle(Switch);
    }

    public void SetToggle(bool on)
    {
        if (sprIcon.Exists() && labInfo.Exists())
        {
            sprIcon.SpriteName = (isBKMusic ? "Button_Music_" : "Button_Sound_") + (on ? "On" : "Off");
            labInfo.Text =
                labTitle
                + Translator.Localize(on ? "UI_PUSHSWITCHBUTTON_UPDATEDATA" : "UI_PUSHSWITCHBUTTON_UPDATEDATA_1");
        }
        if (goSelected.Exists())
        {
            goSelected.SetActive(on);
        }
        // Makes SetToggle change the setting as well as draw it. For music that is on, even an
        // unchanged value makes the controller choose the current menu's music again.
        Switch = on;
    }

    bool Switch
    {
        get => AudioController.Instance is { } audio && (isBKMusic ? audio.IsMusicOn : audio.IsAudioOn);
        set
        {
            if (AudioController.Instance is not { } audio)
            {
                return;
            }
            if (isBKMusic)
            {
                audio.IsMusicOn = value;
            }
            else
            {
                audio.IsAudioOn = value;
            }
        }
    }
}

/*
 * Runs a timed automatic tap. CountDown loads timeCount and marks the wait as pending through a
 * visible label or an active goAudio; OnFrame drains the time, then sends msg once if either mark
 * is still up. CancelSendMsg clears both marks, so the time running out then sends nothing.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// A story box that goes on by itself: after its countdown (or a second after the guide's voice ends) it sends its
/// message, a tap by default, to its target. A tap on the box first stops it.
/// </summary>
public sealed class StoryLateSendMsg : Component, IPointerClick
{
    public float sendTime = 10f;
    public float audioTime = 1f;
    public float perTime = 1f;
    public string msg = "OnClick";
    public Node? target;
    public Node? goAudio;
    public Label? labCount;

    [NotField]
    public float timeCount = 10f;

    public bool showAuido
    {
        get => goAudio.Exists() && goAudio.ActiveSelf;
        set => goAudio.OrNull()?.SetActive(value);
    }

    public void CountDown()
    {
        if (!Enabled)
        {
            SetLabelAlpha(0f);
            return;
        }
        if (GuideVoicePlays)
        {
            // The guide's voice holds OnFrame back, so this short wait starts only once the voice
            // stops.
            timeCount = audioTime;
            SetLabelAlpha(0f);
            showAuido = true;
            return;
        }
        timeCount = sendTime;
        SetLabel(timeCount);
        SetLabelAlpha(1f);
        showAuido = false;
    }

    public void CancelSendMsg()
    {
        SetLabelAlpha(0f);
        timeCount = 0f;
        showAuido = false;
    }

    public void OnClick() => CancelSendMsg();

    public void OnClick(in PointerEvent e) => CancelSendMsg();

    protected override void OnFrame()
    {
        if (GuideVoicePlays)
        {
            return;
        }
        if (timeCount > 0f)
        {
            // Unscaled time keeps the countdown running while the game is paused or slowed.
            timeCount -= perTime * Time.UnscaledDeltaTime;
            SetLabel(timeCount);
            return;
        }
        // Both marks go down before the send, so it happens once, and a new CountDown made by the
        // receiver keeps its marks.
        if ((labCount.Exists() && labCount.Alpha > 0f) || showAuido)
        {
            if (labCount.Exists())
            {
                labCount.Text = "";
            }
            SetLabelAlpha(0f);
            showAuido = false;
            target?.SendMessage(msg);
        }
    }

    protected override void OnDisabled()
    {
        SetLabelAlpha(0f);
        timeCount = 0f;
    }

    static bool GuideVoicePlays => AudioController.Instance?.IsGuideAudioPlay == true;

    void SetLabel(float seconds)
    {
        if (labCount.Exists())
        {
            // Rounds up, so 9.2 shows 10 and 0.3 shows 1; a last step below zero shows 0.
            labCount.Text = Math.Max(0, (int)MathF.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture);
        }
    }

    void SetLabelAlpha(float alpha)
    {
        if (labCount.Exists())
        {
            labCount.Alpha = alpha;
        }
    }
}

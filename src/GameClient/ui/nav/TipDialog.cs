using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The floating toast: one short text, opaque for its first 1.5 s and fading out over the last second of 2.5 s.
/// It has no queue; a new text replaces the shown one and starts the time again.
/// </summary>
public sealed class TipDialog : Component
{
    /// <summary>Seconds a toast stays; its last second fades.</summary>
    public const float ShowSeconds = 2.5f;

    public Label? labTipText;

    /// <summary>The plate behind the text, fading with it, so that the toast reads over whatever lies below.</summary>
    public Sprite? sprBack;
    public float showTime = ShowSeconds;
    public Color iColor = Color.White;

    public void SetTipData(string text)
    {
        if (labTipText.Exists())
        {
            labTipText.Text = text;
        }
        showTime = ShowSeconds;
    }

    readonly Action<EventEnum, object[]> _onOverDay;

    public TipDialog() => _onOverDay = (_, _) => showTime = 0f;

    protected override void OnEnabled()
    {
        showTime = ShowSeconds;
        iColor = Color.White;
        // A refusal of the old day ("no plays left today") no longer holds once the day line has passed.
        Client.EventMgr?.AddListener(EventEnum.System_OverDay, _onOverDay);
    }

    protected override void OnDisabled() => Client.EventMgr?.RemoveListener(EventEnum.System_OverDay, _onOverDay);

    protected override void OnFrame()
    {
        if (showTime > 0f)
        {
            showTime -= World!.Time.DeltaTime;
            iColor = iColor.WithAlpha(Mathx.Clamp01(showTime));
            if (labTipText.Exists())
            {
                labTipText.Color = iColor;
            }
            if (sprBack.Exists())
            {
                sprBack.Alpha = iColor.A;
            }
        }
        else
        {
            Node.SetActive(false);
        }
    }
}

using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The floating toast: one short text, opaque for its first 1.5 s and fading out over the last second of 2.5 s.
/// It has no queue; a new text replaces the shown one and starts the time again. Over a battle it stands higher, under
/// the play board's top row, clear of the portraits and skill buttons along the bottom.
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

    /// <summary>The text's height over a battle; elsewhere it keeps the height its template gives.</summary>
    public float battleY = 250f;

    float? _ownY;

    public void SetTipData(string text)
    {
        if (labTipText.Exists())
        {
            labTipText.Text = text;
            Place();
        }
        showTime = ShowSeconds;
    }

    /// <summary>
    /// Over a battle under its top row, elsewhere (a dialog over the battle too) low on the screen, clear of the titles at the top; again each frame,
    /// since a toast outlives a battle that ends while it shows.
    /// </summary>
    void Place()
    {
        if (!labTipText.Exists())
        {
            return;
        }
        var at = labTipText.Node.LocalPosition;
        _ownY ??= at.Y;
        // A dialog over the battle (the naming, the pause) is centred where the battle's height would put the toast.
        var overBattle =
            GameManager.ins is not null && MainUIController.Instance?.CurrentDialogType is null or DialogType.None;
        var y = overBattle ? battleY : _ownY.Value;
        if (at.Y != y)
        {
            labTipText.Node.LocalPosition = new Vector3(at.X, y, at.Z);
        }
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
            Place();
            // Real time: a paused battle stops the game's clock, and its toast would stand over the Pause dialog
            // for as long as the pause lasts.
            showTime -= World!.Time.UnscaledDeltaTime;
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

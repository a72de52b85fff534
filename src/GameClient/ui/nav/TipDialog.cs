using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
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

    // The height found clear of the buttons when the text was set; none before.
    float? _clearY;

    /// <summary>How far each try lifts a toast that would cover a button, and how many tries there are.</summary>
    const float LiftStep = 40f;

    const int Lifts = 18;

    /// <summary>How long after it is set a toast's place is still sought anew each frame.</summary>
    const float SettleSeconds = 0.3f;

    /// <summary>Half the screen's height in interface units.</summary>
    const float ScreenHalfHeight = 540f;

    const float TextWeight = 0.5f;

    /// <summary>Room kept from the screen's top and bottom.</summary>
    const float ScreenMargin = 24f;

    /// <summary>Room between the text and its plate's edges, as the plate's anchor holds it.</summary>
    static readonly Vector2 PlatePadding = new(40f, 10f);

    public void SetTipData(string text)
    {
        if (labTipText.Exists())
        {
            labTipText.Text = text;
            _clearY = null;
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
        // Off a battle it is lifted from its own height until it covers none of the buttons of the screens below,
        // whose main action often stands there (a dialog's foot).
        // A toast set as a screen opens finds that screen laid out a moment later: its place is sought again over
        // its first moment, then kept, so that it does not wander while it is read.
        if (showTime > ShowSeconds - SettleSeconds)
        {
            _clearY = null;
        }
        // A guide's line that came up under the toast after it found its place: the toast looks again, once.
        if (
            _clearY is not null
            && !overBattle
            && sprBack.Exists()
            && GuideHint.ShownLine(Node) is { } line
            && GuideHint.Overlap(GuideHint.BoxOf(Node, sprBack), line) > 0f
        )
        {
            _clearY = null;
        }
        var y = overBattle ? battleY : _clearY ??= ClearY(_ownY.Value);
        if (at.Y != y)
        {
            labTipText.Node.LocalPosition = new Vector3(at.X, y, at.Z);
        }
    }

    float ClearY(float own)
    {
        if (!labTipText.Exists())
        {
            return own;
        }
        // Over a dialog that dims the rest, only that dialog counts: the dim around it is a clear place to read.
        var top = GuideHint.DimmingTopDialog();
        // The load layer's too: the login's own toasts stand over its page.
        var buttons = top is null ? GuideHint.ButtonsWithLoad(Node) : GuideHint.ButtonsOf(Node, top);
        // The guide's line too: it stays, the toast goes.
        if (GuideHint.ShownLine(Node) is { } line)
        {
            buttons.Add(line);
        }
        // Texts count less than buttons (a title or the line a dialog asks is read, a toast over it hides it), but
        // a place that covers neither comes first.
        var texts = top is null ? GuideHint.TextsWithLoad(Node, Node) : GuideHint.TextsOf(Node, top);
        // And the edges of the panels' frames, which a toast lying across reads as cut by.
        var frames = top is null ? GuideHint.FramesWithLoad(Node) : GuideHint.Frames(Node, [top]);
        var edges = GuideHint.Edges(frames);
        var half = new Vector2(labTipText.PrintedSize.X, labTipText.Height) * 0.5f + PlatePadding;
        var x = labTipText.Node.LocalPosition.X;
        var (best, least) = (own, float.MaxValue);
        // Nearest its own height first, a step up before a step down, never past the screen's margin; last the
        // screen's foot and top themselves, which the steps may pass over (the band under a tall dialog).
        var limit = ScreenHalfHeight - ScreenMargin - half.Y;
        for (var i = 0; i <= 2 * Lifts + 2; i++)
        {
            var y =
                i > 2 * Lifts ? (i % 2 == 1 ? -limit : limit) : own + (i % 2 == 1 ? (i + 1) / 2 : -(i / 2)) * LiftStep;
            if (MathF.Abs(y) > limit)
            {
                continue;
            }
            var covered = Cost(y);
            if (covered <= 0f)
            {
                return y;
            }
            if (covered < least)
            {
                (best, least) = (y, covered);
            }
        }
        // Every height covers something: the best one moved just past a frame's top or foot that it lies across,
        // where that covers less, since a toast over a frame's edge reads as cut by it.
        var (low, high) = (best - half.Y, best + half.Y);
        foreach (var frame in frames)
        {
            foreach (var edge in (ReadOnlySpan<float>)[frame.Y, frame.YMax])
            {
                if (edge <= low || edge >= high)
                {
                    continue;
                }
                var y = edge < best ? edge + GuideHint.EdgeBand + half.Y : edge - GuideHint.EdgeBand - half.Y;
                if (MathF.Abs(y) > ScreenHalfHeight - half.Y)
                {
                    continue;
                }
                var covered = Cost(y);
                if (covered < least)
                {
                    (best, least) = (y, covered);
                }
            }
        }
        return best;

        float Cost(float y)
        {
            var box = new Rect(x - half.X, y - half.Y, half.X * 2f, half.Y * 2f);
            var covered = 0f;
            foreach (var button in buttons)
            {
                covered += GuideHint.Overlap(box, button);
            }
            foreach (var text in texts)
            {
                covered += TextWeight * GuideHint.Overlap(box, text);
            }
            foreach (var edge in edges)
            {
                covered += GuideHint.EdgeWeight * GuideHint.Overlap(box, edge);
            }
            return covered;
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

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using GameClient;

namespace UI;

/// <summary>The carousel turned by dragging anywhere on the screen, and by its two arrows, while no dialog is open.</summary>
public sealed class TrialsRotateController : RotateController
{
    public UIEffectDialog? effect;
    public FocusableItem? butLeft;
    public FocusableItem? butRight;

    [Corvane.Engine.Templates.NotField]
    public Vector2 lastMousePos;

    [Corvane.Engine.Templates.NotField]
    public bool isPressed;

    protected override void OnEnabled()
    {
        isPressed = false;
        if (FocusableManager.TVMode)
        {
            StartRoutine(FocusFront());
        }
    }

    protected override void OnFrame()
    {
        if (
            (MainUIController.Instance?.CurrentDialogType ?? DialogType.None) != DialogType.None
            || effect is { IsPlaying: true }
            || World.Current?.Input is not { } input
        )
        {
            return;
        }
        var touches = input.Touches;
        if (touches.Length > 0 && touches[0].Phase == TouchPhase.Began)
        {
            isPressed = true;
            OnButton(true);
            lastMousePos = input.PointerPosition;
        }
        if (isPressed && (touches.Length == 0 || touches[0].Phase is TouchPhase.Ended or TouchPhase.Canceled))
        {
            isPressed = false;
            OnButton(false);
        }
        if (isPressed && !doNext)
        {
            // Screen y runs down, the drag only turns by x.
            OnMove(input.PointerPosition - lastMousePos);
            lastMousePos = input.PointerPosition;
        }
    }

    // Shown, the board opens on its front card, the chapter the player came for, not on an arrow.
    System.Collections.IEnumerator FocusFront()
    {
        // The cards take their places on the ring first.
        for (var frames = 0; frames < 30; frames++)
        {
            yield return null;
            foreach (var item in Node.GetComponentsInChildren<TrialsRotateItem>())
            {
                if (item.IsFront && item.Node.GetComponent<FocusableItem>() is { IsActive: true } card)
                {
                    FocusableManager.Ins!.FocusWhenHeld(card);
                    yield break;
                }
            }
        }
    }

    /// <summary>
    /// Links the arrows to the front card for the remote: from either arrow the nearer arrow beside it would win
    /// the search, and the card would never be reached; Up from an arrow goes up to the ring too, not past it to the
    /// currencies' "+". A board just shown opens on the card.
    /// </summary>
    internal void LinkFront(TrialsRotateItem item)
    {
        if (item.Node.GetComponent<FocusableItem>() is not { } card)
        {
            return;
        }
        card.Left = butLeft;
        card.Right = butRight;
        if (butLeft.Exists())
        {
            butLeft!.Right = card;
            butLeft.Up = card;
        }
        if (butRight.Exists())
        {
            butRight!.Left = card;
            butRight.Up = card;
        }
    }

    public void ShowRight() => ShowNext(true);

    public void ShowLeft() => ShowNext(false);
}

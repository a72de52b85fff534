/*
 * Drives one turn of the lucky wheel from click to prize. OnClick asks the turntable client for
 * its state and either explains what stops the spin or starts one with Spin as the callback. Spin
 * stores the slot and calls PlayTween, whose tween ends in TurnDone, which runs Reset as a routine
 * to celebrate, show the prize and refresh the dialog. The static TurntableDialog.CanBeClicked is
 * false from PlayTween until Reset ends or the button is disabled, and the dialog's close check
 * reads the same flag.
 */
using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The wheel's centre button: it starts a spin, turns the wheel nine or ten times round into the slot the server
/// chose, then celebrates and shows the prize.
/// </summary>
public sealed class TurntableMidButton : Component
{
    /// <summary>Degrees of one slot: the wheel has eight.</summary>
    public const float SlotDegrees = 45f;
    const float FullTurn = 360f;

    /// <summary>A spin stops this far inside its slot, as a share of the half slot, so never on a border.</summary>
    const float Inside = 0.9f;
    const int LeastTurns = 9;
    /// <summary>
    /// Exclusive upper bound of the whole turns, so the draw gives 9 or 10.
    /// </summary>
    const int TurnsBeyond = 11;
    const float CelebrateDelay = 0.3f;
    const float RevealDelay = 0.2f;

    public TweenRotation? tr;

    /// <summary>Seconds of a spin.</summary>
    public float timer = 4f;
    /// <summary>
    /// The slot of the current spin, counted from 0; Spin sets it, PlayTween turns it into an angle
    /// and Reset looks up the prize by it.
    /// </summary>
    public int index;
    public Node[] spritesAbove = [];
    public ButtonFeedback? buttonScale;
    public UIEffect_Celebrate? UiEffect;

    /// <summary>
    /// Held in a field so that OnEnabled and OnDisabled add and remove the same delegate.
    /// </summary>
    readonly Action _TurnDone;
    OnChangeMenu? _onBack;
    /// <summary>
    /// The controller subscribed to in OnEnabled, remembered so that OnDisabled unsubscribes from
    /// that one even if Instance has changed since.
    /// </summary>
    MainUIController? _navigator;
    /// <summary>
    /// Seeded from the first eight bytes of a new GUID. It varies only the number of turns and the
    /// resting point inside the slot; the prize is already settled by the reply.
    /// </summary>
    readonly RandomSource _random = new(BitConverter.ToInt64(Guid.NewGuid().ToByteArray()));

    public TurntableMidButton() => _TurnDone = TurnDone;

    protected override void OnEnabled()
    {
        _onBack ??= OnBack;
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        buttonScale ??= Node.GetComponent<ButtonFeedback>();
        if (tr.Exists())
        {
            tr.From = Vector3.Zero;
            tr.Rewind();
            // An enabled tween counts as a running spin in OnClick, so it has to be idle here or
            // the button would not react.
            tr.Enabled = false;
            tr.OnFinished.AddListener(_TurnDone);
        }
        TurntableDialog.CanBeClicked = true;
        ChangeSpritesAbove(true);
        ChangeButtonScale(true);
        ChangeUIEffect(false);
    }

    protected override void OnDisabled()
    {
        tr?.OnFinished.RemoveListener(_TurnDone);
        if (_navigator is not null && _onBack is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
        // A dialog closed in the middle of its reveal leaves no spin behind.
        TurntableDialog.CanBeClicked = true;
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        // Puts out the effect Reset lit once the wheel is the current dialog again, as after the
        // prize dialog closes.
        if (now.dialog == DialogType.Turntable)
        {
            ChangeUIEffect(false);
        }
    }

    public void OnClick()
    {
        // The flag also covers the pauses after the wheel has stopped, when the tween alone may no
        // longer show that a spin is in progress.
        if (!TurntableDialog.CanBeClicked || (tr.Exists() && tr.Enabled))
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        switch (Client.Turntable?.GetTurnState() ?? TurntableBuyState.None)
        {
            case TurntableBuyState.SoldOut:
                Confirm("UI_TURNTABLEMIDBUTTON_ONCLICK_2", () => dialogs?.CloseDialog());
                break;
            case TurntableBuyState.NoCurrency:
                switch (Client.Turntable?.ActivityInfo?.NowBuyInfo?.Data?.ItemType)
                {
                    case ItemType.Gem:
                        UIInfo.ShowNoGemTip();
                        break;
                    case ItemType.Gold:
                        UIInfo.ShowNoGoldTip("");
                        break;
                    default:
                        dialogs?.ShowTipDialog(Translator.Localize("UI_TURNTABLEMIDBUTTON_ONCLICK"));
                        break;
                }
                break;
            case TurntableBuyState.OutDate:
                Confirm("UI_TURNTABLEMIDBUTTON_ONCLICK_3", () => dialogs?.CloseDialog());
                break;
            case TurntableBuyState.NeedVipLevel:
                Confirm("UI_TURNTABLEMIDBUTTON_ONCLICK_1", () => UIInfo.ShowVIPInfo(0));
                break;
            case TurntableBuyState.CanBuy:
                Client.Turntable?.TurnStart(Spin);
                break;
            case TurntableBuyState.None:
                dialogs?.ShowTipDialog(Translator.Localize("UI_TURNTABLEBUTTON_ONCLICK"));
                break;
        }
    }

    // A two-button confirmation whose OK closes it first, then does what follows.
    static void Confirm(string key, Action then)
    {
        var dialogs = DialogRootController.instance;
        dialogs?.ShowDialog(
            DialogType.Notice,
            Translator.Localize(key),
            () =>
            {
                // The notice must go first: for a sold-out or expired wheel, the follow-up is
                // another CloseDialog, meant for the wheel dialog beneath it.
                dialogs.CloseDialog();
                then();
            },
            null,
            2,
            null,
            null
        );
    }

    /// <summary>
    /// Runs when the spin request is answered. On failure nothing has been changed yet, so the
    /// button simply stays ready.
    /// </summary>
    void Spin(bool ok, int won)
    {
        if (!ok)
        {
            return;
        }
        index = won;
        if (tr.Exists())
        {
            tr.Duration = timer;
        }
        ChangeSpritesAbove(false);
        ChangeButtonScale(false);
        PlayTween();
    }

    public void PlayTween()
    {
        var r = _random.Range(-Inside, Inside);
        var turns = _random.Range(LeastTurns, TurnsBeyond);
        // The sum is negated, so the wheel turns towards negative Z. The middle term lies between
        // 2.25 and 42.75 degrees, inside one slot. With 9 turns, r = 0 and index 2 it is -(3240 +
        // 22.5 + 90) = -3352.5, the middle of the third slot.
        var angle = -(turns * FullTurn + (r + 1f) * (SlotDegrees / 2f) + index * SlotDegrees);
        TurntableDialog.CanBeClicked = false;
        // Without a tween no finish event would come, so the reveal is started directly; otherwise
        // the flag just cleared would stay false.
        if (!tr.Exists())
        {
            TurnDone();
            return;
        }
        tr.To = new Vector3(0f, 0f, angle);
        tr.Rewind();
        tr.PlayForward();
    }

    public void TurnDone() => StartRoutine(Reset());

    public IEnumerator Reset()
    {
        yield return Wait.Seconds(CelebrateDelay);
        ChangeUIEffect(true);
        yield return Wait.Seconds(RevealDelay);
        ChangeSpritesAbove(true);
        ChangeButtonScale(true);
        var wheel = Client.Turntable?.ActivityInfo;
        UIInfo.GetItemDialogTitle = Translator.Localize("UI_TURNTABLEMIDBUTTON_RESET");
        // An index equal to the slot count means that no slot matched, so Prize falls back to
        // LastWon. With neither a slot nor a last win the list is empty.
        UIInfo.ShowRewardItemInfoList = Prize(wheel, index) is { } prize ? [new RewardItemInfo(prize)] : [];
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        // The remainder keeps its sign, so -3352.5 becomes -112.5, the same position on screen.
        // PlayTween's target is an absolute angle, so this start changes only the distance
        // travelled, not the slot reached.
        if (tr.Exists())
        {
            // The next spin starts where this one stopped.
            tr.From = tr.Value with
            {
                Z = tr.Value.Z % FullTurn,
            };
            tr.Rewind();
            tr.Enabled = false;
        }
        // The price and remaining spins changed when the reply came; the labels are refreshed only
        // now, after the wheel has stopped.
        TurntableDialog.instance?.SetInfo();
        TurntableDialog.CanBeClicked = true;
    }

    /// <summary>
    /// The won slot's item; a won item that matches no slot is shown as the server gave it, so that the reveal
    /// and the closing still come.
    /// </summary>
    internal static ItemInfo? Prize(TurntableActivityInfo? wheel, int index) =>
        wheel?.CanGetItems.GetValueOrDefault(index) ?? wheel?.LastWon;

    public void ChangeSpritesAbove(bool show)
    {
        foreach (var sprite in spritesAbove)
        {
            if (sprite.Exists())
            {
                sprite.SetActive(show);
                // Reset on hiding as well as on showing, so no sprite comes back at a leftover
                // angle.
                sprite.LocalRotation = Quaternion.Identity;
            }
        }
    }

    public void ChangeButtonScale(bool scale)
    {
        if (buttonScale.Exists())
        {
            buttonScale.Enabled = scale;
        }
    }

    public void ChangeUIEffect(bool effect)
    {
        if (UiEffect.Exists())
        {
            UiEffect.Node.SetActive(effect);
        }
    }
}

/*
 * Repeats the summon that UIInfo remembers from the last success: enabling copies its kind and
 * altar, and a click sends the matching call again. AltarButton.Done receives each reply as it
 * does on the board, but gets Refresh as its last step, so the dialog already open is redrawn
 * instead of a new one being opened.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>The result dialog's button that makes the same summon again and lets its lines fly in anew.</summary>
public sealed class AltarCallAgain : Component, IPointerClick
{
    public AltarCallType type;

    [Corvane.Engine.Templates.NotField]
    public AltarInfo? info;

    protected override void OnEnabled()
    {
        type = UIInfo.ShowAltarCallType;
        info = UIInfo.ShowAltarInfo;
    }

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        if (info is not { } altar)
        {
            return;
        }
        AltarMarquee.Hide();
        if (type == AltarCallType.Call10)
        {
            if (!altar.CanCall_10)
            {
                CannotBuy();
                return;
            }
            altar.Call_10((ok, lines) => AltarButton.Done(ok, lines, AltarCallType.Call10, altar, Refresh));
            return;
        }
        // CanCall_1 is asked only when no free call is ready, so a lack of currency cannot block a
        // free summon.
        if (altar.CanFreeCall)
        {
            altar.FreeCall(
                (ok, line) => AltarButton.Done(ok, line is null ? null : [line], AltarCallType.Call1, altar, Refresh)
            );
        }
        else if (!altar.CanCall_1)
        {
            CannotBuy();
        }
        else
        {
            altar.Call_1(
                (ok, line) => AltarButton.Done(ok, line is null ? null : [line], AltarCallType.Call1, altar, Refresh)
            );
        }
    }

    /// <summary>
    /// Done runs this only on success and after it has stored the new lines.
    /// </summary>
    static void Refresh()
    {
        if (AltarItemDialog.instance is { } dialog)
        {
            dialog.UpdateData();
            dialog.UpdateUIInfo();
        }
    }

    public void CannotBuy() => AltarButton.CannotBuy(info);
}

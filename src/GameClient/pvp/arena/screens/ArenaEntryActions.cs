using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// What the classic and the pinnacle arena's boards share: which of the reset, change, VIP, ticket and price pieces
/// an entry state shows, the two-button confirmation of a purchase, and its tip.
/// </summary>
static class ArenaEntryActions
{
    /// <summary>
    /// Shows the pieces of an entry state, as the two arenas' states number them (no tickets left 0, plays used up 1,
    /// cooling down 2, free 3).
    /// </summary>
    public static void Show(
        int state,
        bool ticketOpen,
        bool resetOpen,
        Node? reset,
        Node? change,
        Node? vip,
        Node? ticket,
        Node? diamond
    )
    {
        var (r, c, v, t, d) = state switch
        {
            0 => (false, false, true, false, false),
            1 => (false, false, !ticketOpen, ticketOpen, false),
            2 => (resetOpen, !resetOpen, false, false, resetOpen),
            _ => (false, true, false, false, false),
        };
        Show(reset, r);
        Show(change, c);
        Show(vip, v);
        Show(ticket, t);
        Show(diamond, d);
    }

    static void Show(Node? node, bool on)
    {
        if (node.OrNull() is { } n && n.ActiveSelf != on)
        {
            n.SetActive(on);
        }
    }

    /// <summary>A two-button confirmation; its first button closes it and then acts.</summary>
    public static void Confirm(string text, Action act) =>
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            text,
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                act();
            },
            null,
            2,
            null,
            null
        );

    public static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}

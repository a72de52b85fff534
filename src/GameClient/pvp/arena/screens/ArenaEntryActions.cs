using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// What the classic and the pinnacle arena's boards (and the glory ladder's ticket) share: which of the reset,
/// change, VIP, ticket and price pieces an entry state shows, the purchases of a cooldown reset and of a ticket,
/// asked first, and their tips.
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

    /// <summary>The refusal that shows the gems' own tip rather than a text.</summary>
    public const string NoGem = "";

    /// <summary>
    /// A purchase asked first with <paramref name="question"/>: once confirmed, a refusal known here shows its tip (a
    /// key, or <see cref="NoGem"/>) and sends nothing; otherwise it is sent, and <paramref name="done"/> hears whether
    /// it went through.
    /// </summary>
    public static void Purchase(string question, Func<string?> refusal, Action<Action<bool>> send, Action<bool> done) =>
        Confirm(
            question,
            () =>
            {
                switch (refusal())
                {
                    case null:
                        send(done);
                        break;
                    case NoGem:
                        UIInfo.ShowNoGemTip();
                        break;
                    case var key:
                        Tip(key);
                        break;
                }
            }
        );

    /// <summary>The question before a cooldown reset: its price in gems.</summary>
    public static string ResetQuestion(int gems) =>
        Translator.Localize("UI_ARENABOARD_RESETCD")
        + gems.ToString(CultureInfo.InvariantCulture)
        + Translator.Localize("UI_ARENABOARD_RESETCD_1");

    /// <summary>The question before a ticket: its price in gems and the plays it gives.</summary>
    public static string TicketQuestion(int gems, int plays) =>
        Translator.Localize("UI_ARENABOARD_BUYTICKET_2")
        + gems.ToString(CultureInfo.InvariantCulture)
        + Translator.Localize("UI_ARENABOARD_BUYTICKET_3")
        + plays.ToString(CultureInfo.InvariantCulture)
        + Translator.Localize("UI_ARENABOARD_BUYTICKET_4");

    /// <summary>The refusals of a ticket known before it is sent, the same on every ladder.</summary>
    public static string? TicketRefusal(bool playsLeft, bool limited, bool noGem) =>
        playsLeft ? "UI_ARENABOARD_BUYTICKET_6"
        : limited ? "UI_GAMELEVELINFODIALOG_BUYCOUNTBUTTON_4"
        : noGem ? NoGem
        : null;
}

using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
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

    /// <summary>
    /// The pieces of an entry state (<see cref="Show(int, bool, bool, Node?, Node?, Node?, Node?, Node?)"/>), with
    /// the price of what is on offer: a ticket once the plays are used up, a reset while cooling down.
    /// </summary>
    public static void Show(
        int state,
        (bool Ticket, bool Reset) open,
        (int Ticket, int Reset) gems,
        (Node? Reset, Node? Change, Node? Vip, Node? Ticket, Node? Diamond) pieces,
        Label? price
    )
    {
        Show(state, open.Ticket, open.Reset, pieces.Reset, pieces.Change, pieces.Vip, pieces.Ticket, pieces.Diamond);
        int? cost = state switch
        {
            1 => gems.Ticket,
            2 => gems.Reset,
            _ => null,
        };
        if (cost is { } n && price.OrNull() is { } label)
        {
            label.Text = n.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The cooldown's countdown, shown only while it runs.</summary>
    public static void ShowCountdown(Label? label, bool running, int seconds)
    {
        if (label.OrNull() is not { } l)
        {
            return;
        }
        if (running)
        {
            l.Text = CommonUtil.GetSimpleFormatTime(seconds);
        }
        if (l.Node.ActiveSelf != running)
        {
            l.Node.SetActive(running);
        }
    }

    /// <summary>The plays left out of the day's.</summary>
    public static string FightTimes(int left, int limit) =>
        left.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture);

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

    /// <summary>
    /// A cooldown reset for <paramref name="gems"/>, asked first; refused here while the board is not cooling down
    /// or the gems fall short, as <paramref name="state"/> says when the player confirms.
    /// </summary>
    public static void ResetCD(
        int gems,
        Func<(bool NotInCD, bool NoGem)> state,
        Action<Action<bool>> send,
        Action<bool> done
    ) =>
        Purchase(
            ResetQuestion(gems),
            () =>
                state() switch
                {
                    (true, _) => "UI_ARENABOARD_RESETCD_3",
                    (_, true) => NoGem,
                    _ => null,
                },
            send,
            done
        );

    /// <summary>
    /// A ticket of <paramref name="plays"/> plays for <paramref name="gems"/>, asked first; refused here as
    /// <paramref name="state"/> says when the player confirms (<see cref="TicketRefusal"/>).
    /// </summary>
    public static void BuyTicket(
        int gems,
        int plays,
        Func<(bool PlaysLeft, bool Limited, bool NoGem)> state,
        Action<Action<bool>> send,
        Action<bool> done
    ) =>
        Purchase(
            TicketQuestion(gems, plays),
            () =>
            {
                var (playsLeft, limited, noGem) = state();
                return TicketRefusal(playsLeft, limited, noGem);
            },
            send,
            done
        );

    /// <summary>A purchase answered: its tip only when it went through, then the board shown again.</summary>
    /// <summary>An arena board's cooldown reset; the tip only when it went through, a refusal shows its own error.</summary>
    public static void ResetCD(IArenaPurchases arena, Component board, Action refresh) =>
        ResetCD(
            arena.ResetCDGemCost,
            () => arena.ResetCDChecks,
            arena.ResetCD,
            ok => Done(ok, "UI_ARENABOARD_RESETCD_2", board, refresh)
        );

    /// <summary>An arena board's ticket; the tip only when it went through, a refusal shows its own error.</summary>
    public static void BuyTicket(IArenaPurchases arena, Component board, Action refresh) =>
        BuyTicket(
            arena.BuyTicketGemCost,
            arena.PlayLimit,
            () => arena.BuyTicketChecks,
            arena.BuyTicket,
            ok => Done(ok, "UI_ARENABOARD_BUYTICKET_5", board, refresh)
        );

    public static void Done(bool ok, string key, Component board, Action refresh)
    {
        if (ok)
        {
            Tip(key);
        }
        if (board.IsActiveAndEnabled)
        {
            refresh();
        }
    }
}

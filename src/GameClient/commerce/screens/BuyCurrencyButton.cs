namespace UI;

/// <summary>
/// The "+" beside gold or gems on the currency bar: the way to buy more, greyed until the shop exists, and a tap says
/// so.
/// </summary>
// TODO(commerce): the gold "+" opens the gold dialog (dialog Gold) and the gem "+" the recharge
public sealed class BuyCurrencyButton : ComingSoonButton { }

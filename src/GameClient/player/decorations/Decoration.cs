using UI;

namespace GameClient;

/// <summary>
/// A profile decoration with a "new" red dot: lit while its item is owned and the player has not looked at it. The
/// dot's mark exists only while it is switched on, hung under its catalogue's mark.
/// </summary>
public abstract class Decoration
{
    public NotifyMark? Notify { get; private set; }

    public bool enabled { get; private set; }

    public SpriteData? Icon { get; protected init; }

    public abstract int ID { get; }

    /// <summary>The item the decoration comes from, or null.</summary>
    public abstract ItemData? DecorationItem { get; }

    protected abstract bool ComesFromItem { get; }

    /// <summary>The catalogue's mark the entry's own mark hangs under.</summary>
    protected abstract NotifyMark? CatalogueMark { get; }

    protected bool Owned => DecorationItem is { } item && item.NowAmount > 0;

    public bool NotifyEnabled
    {
        get => Notify is not null;
        set
        {
            if (value == enabled)
            {
                return;
            }
            enabled = value;
            if (value)
            {
                if (Notify is null)
                {
                    Notify = new NotifyMark();
                    CheckNotify();
                    Notify.SetParentNotify(CatalogueMark);
                }
            }
            else if (Notify is { } mark)
            {
                mark.Reset();
                Notify = null;
            }
        }
    }

    /// <summary>Lit for an owned item decoration the player has not looked at.</summary>
    public void CheckNotify()
    {
        var lit = ComesFromItem && Owned && Client.Player?.IsReadDecorate(ID) != true;
        NotifyEnabled = lit;
        Notify?.ChangeNotify(lit);
    }

    /// <summary>The player looked at it: marked read, so the dot goes out.</summary>
    public void Read()
    {
        Client.Player?.ReadDecorate(ID);
        CheckNotify();
    }

    /// <summary>The item's description for item decorations, shown when the player touches one he cannot use.</summary>
    protected string ItemUnlockTip() => ComesFromItem ? DecorationItem?.GetDescription() ?? "" : "";
}

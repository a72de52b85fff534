namespace UI;

/// <summary>
/// One navigation entry: the menu shown and up to five dialogs stacked over it, slot 0 lowest. Two entries are
/// equal only when they are the same object.
/// </summary>
public sealed class MainUIType
{
    /// <summary>The number of dialog slots of an entry.</summary>
    public const int SlotCount = 5;

    public MenuType menu;
    public DialogType dialog0;
    public DialogType dialog1;
    public DialogType dialog2;
    public DialogType dialog3;
    public DialogType dialog4;

    public MainUIType(
        MenuType menu = MenuType.None,
        DialogType dialog0 = DialogType.None,
        DialogType dialog1 = DialogType.None,
        DialogType dialog2 = DialogType.None,
        DialogType dialog3 = DialogType.None,
        DialogType dialog4 = DialogType.None
    )
    {
        this.menu = menu;
        this.dialog0 = dialog0;
        this.dialog1 = dialog1;
        this.dialog2 = dialog2;
        this.dialog3 = dialog3;
        this.dialog4 = dialog4;
    }

    /// <summary>
    /// Reading gives the highest used slot, the entry's top dialog. Writing fills slot 0 when it is empty, else the
    /// first empty slot above it; with all five used it overwrites slot 0.
    /// </summary>
    public DialogType dialog
    {
        get =>
            dialog4 != DialogType.None ? dialog4
            : dialog3 != DialogType.None ? dialog3
            : dialog2 != DialogType.None ? dialog2
            : dialog1 != DialogType.None ? dialog1
            : dialog0;
        set
        {
            for (var i = 0; i < SlotCount; i++)
            {
                if (this[i] == DialogType.None)
                {
                    this[i] = value;
                    return;
                }
            }
            dialog0 = value;
        }
    }

    /// <summary>A new array of the five slots in slot order.</summary>
    public DialogType[] dialogArray => [dialog0, dialog1, dialog2, dialog3, dialog4];

    public bool HasDialog => dialog != DialogType.None;

    public DialogType this[int slot]
    {
        get =>
            slot switch
            {
                0 => dialog0,
                1 => dialog1,
                2 => dialog2,
                3 => dialog3,
                4 => dialog4,
                _ => throw new ArgumentOutOfRangeException(nameof(slot)),
            };
        set
        {
            switch (slot)
            {
                case 0:
                    dialog0 = value;
                    break;
                case 1:
                    dialog1 = value;
                    break;
                case 2:
                    dialog2 = value;
                    break;
                case 3:
                    dialog3 = value;
                    break;
                case 4:
                    dialog4 = value;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(slot));
            }
        }
    }

    public void CopyFromType(MainUIType other)
    {
        menu = other.menu;
        for (var i = 0; i < SlotCount; i++)
        {
            this[i] = other[i];
        }
    }

    public MainUIType Copy()
    {
        var copy = new MainUIType();
        copy.CopyFromType(this);
        return copy;
    }

    /// <summary>
    /// Clears every field that equals the same field of <paramref name="current"/>: the entry then names exactly the
    /// menu and the dialog slots to hide when going from it to <paramref name="current"/>.
    /// </summary>
    public void DifferentParams(MainUIType current)
    {
        if (menu == current.menu)
        {
            menu = MenuType.None;
        }
        for (var i = 0; i < SlotCount; i++)
        {
            if (this[i] == current[i])
            {
                this[i] = DialogType.None;
            }
        }
    }

    public override string ToString() => $"({menu}; {string.Join(", ", dialogArray)})";
}

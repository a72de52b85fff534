using System.Text;

namespace Corvane.Engine.UI;

/// <summary>
/// One line of text being typed, with a caret between characters: insertion within a length limit, deletion and
/// caret moves that never split a character made of two UTF-16 units. Control characters (a typed return or tab)
/// are not taken. A selection (all of the text, as select-all makes it) is replaced by what is typed next and
/// removed by a deletion; a caret move ends it.
/// </summary>
public sealed class TextEditing
{
    readonly StringBuilder _text = new();
    string _cached = "";
    int _caret;
    int _limit;

    // The other end of the selection from the caret; -1 for none.
    int _anchor = -1;

    /// <summary>The text as typed.</summary>
    public string Text => _cached;

    /// <summary>The caret's place, in UTF-16 units from the start.</summary>
    public int Caret => _caret;

    /// <summary>Whether some text is selected.</summary>
    public bool HasSelection => _anchor >= 0 && _anchor != _caret;

    /// <summary>Where the selection starts, in UTF-16 units; the caret when nothing is selected.</summary>
    public int SelectionStart => HasSelection ? Math.Min(_anchor, _caret) : _caret;

    /// <summary>Where the selection ends, in UTF-16 units; the caret when nothing is selected.</summary>
    public int SelectionEnd => HasSelection ? Math.Max(_anchor, _caret) : _caret;

    /// <summary>The selected text; empty when nothing is selected.</summary>
    public string SelectedText => _cached[SelectionStart..SelectionEnd];

    /// <summary>Selects the whole text, with the caret at its end.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    /// <summary>Removes the selected text; false when nothing was selected.</summary>
    public bool DeleteSelection()
    {
        if (!HasSelection)
        {
            _anchor = -1;
            return false;
        }
        var start = SelectionStart;
        _text.Remove(start, SelectionEnd - start);
        _caret = start;
        _anchor = -1;
        Changed();
        return true;
    }

    /// <summary>The greatest length in UTF-16 units; 0 for none. Lowering it cuts the text.</summary>
    public int Limit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit)
            {
                _text.Length = WholeLength(_text, _limit);
                _caret = Math.Min(_caret, _text.Length);
                _anchor = Math.Min(_anchor, _text.Length);
                Changed();
            }
        }
    }

    /// <summary>Replaces the text, cut to the limit, with the caret at the end; false when nothing changed.</summary>
    public bool SetText(string text)
    {
        var before = _cached;
        _text.Clear();
        _cached = "";
        _caret = 0;
        _anchor = -1;
        Insert(text ?? "");
        _caret = _text.Length;
        return _cached != before;
    }

    /// <summary>Inserts at the caret what fits within the limit, leaving out control characters, in place of the
    /// selection; false when nothing changed.</summary>
    public bool Insert(string typed)
    {
        // Text that brings nothing to insert leaves the selection as it is.
        var removed = Insertable(typed) && DeleteSelection();
        var taken = 0;
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]);
            var units = pair ? 2 : 1;
            if (char.IsControl(c) || (char.IsSurrogate(c) && !pair))
            {
                continue;
            }
            if (_limit > 0 && _text.Length + units > _limit)
            {
                break;
            }
            _text.Insert(_caret, typed.AsSpan(i, units));
            _caret += units;
            taken += units;
            i += units - 1;
        }
        if (taken > 0)
        {
            Changed();
        }
        return taken > 0 || removed;
    }

    static bool Insertable(string typed)
    {
        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                return true;
            }
            if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Removes the selection, else the character before the caret.</summary>
    public bool Backspace()
    {
        if (DeleteSelection())
        {
            return true;
        }
        if (_caret == 0)
        {
            return false;
        }
        var from = Before(_caret);
        _text.Remove(from, _caret - from);
        _caret = from;
        Changed();
        return true;
    }

    /// <summary>Removes the selection, else the character after the caret.</summary>
    public bool Delete()
    {
        if (DeleteSelection())
        {
            return true;
        }
        if (_caret >= _text.Length)
        {
            return false;
        }
        _text.Remove(_caret, After(_caret) - _caret);
        Changed();
        return true;
    }

    /// <summary>One character back; with a selection, to its start.</summary>
    public void MoveLeft()
    {
        var to =
            HasSelection ? SelectionStart
            : _caret > 0 ? Before(_caret)
            : 0;
        _anchor = -1;
        _caret = to;
    }

    /// <summary>One character on; with a selection, to its end.</summary>
    public void MoveRight()
    {
        var to =
            HasSelection ? SelectionEnd
            : _caret < _text.Length ? After(_caret)
            : _text.Length;
        _anchor = -1;
        _caret = to;
    }

    public void Home()
    {
        _anchor = -1;
        _caret = 0;
    }

    public void End()
    {
        _anchor = -1;
        _caret = _text.Length;
    }

    int Before(int i) =>
        i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : i - 1;

    int After(int i) =>
        i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]) ? i + 2 : i + 1;

    // The longest start of the text within a length that does not end inside a pair.
    static int WholeLength(StringBuilder text, int length) =>
        length > 0 && char.IsHighSurrogate(text[length - 1]) ? length - 1 : length;

    void Changed() => _cached = _text.ToString();
}

using System.Text;

namespace Corvane.Engine.UI;

/// <summary>
/// One line of text being typed, with a caret between characters: insertion within a length limit, deletion and
/// caret moves that never split a character made of two UTF-16 units. Control characters (a typed return or tab)
/// are not taken.
/// </summary>
public sealed class TextEditing
{
    readonly StringBuilder _text = new();
    string _cached = "";
    int _caret;
    int _limit;

    /// <summary>The text as typed.</summary>
    public string Text => _cached;

    /// <summary>The caret's place, in UTF-16 units from the start.</summary>
    public int Caret => _caret;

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
        Insert(text ?? "");
        _caret = _text.Length;
        return _cached != before;
    }

    /// <summary>Inserts at the caret what fits within the limit, leaving out control characters; false when
    /// nothing was taken.</summary>
    public bool Insert(string typed)
    {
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
        return taken > 0;
    }

    /// <summary>Removes the character before the caret.</summary>
    public bool Backspace()
    {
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

    /// <summary>Removes the character after the caret.</summary>
    public bool Delete()
    {
        if (_caret >= _text.Length)
        {
            return false;
        }
        _text.Remove(_caret, After(_caret) - _caret);
        Changed();
        return true;
    }

    public void MoveLeft() => _caret = _caret > 0 ? Before(_caret) : 0;

    public void MoveRight() => _caret = _caret < _text.Length ? After(_caret) : _text.Length;

    public void Home() => _caret = 0;

    public void End() => _caret = _text.Length;

    int Before(int i) =>
        i >= 2 && char.IsLowSurrogate(_text[i - 1]) && char.IsHighSurrogate(_text[i - 2]) ? i - 2 : i - 1;

    int After(int i) =>
        i + 1 < _text.Length && char.IsHighSurrogate(_text[i]) && char.IsLowSurrogate(_text[i + 1]) ? i + 2 : i + 1;

    // The longest start of the text within a length that does not end inside a pair.
    static int WholeLength(StringBuilder text, int length) =>
        length > 0 && char.IsHighSurrogate(text[length - 1]) ? length - 1 : length;

    void Changed() => _cached = _text.ToString();
}

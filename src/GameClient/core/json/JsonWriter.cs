/*
 * Builds JSON from a sequence of calls, tracking the open containers in _levels, innermost last. A
 * value first passes BeginValue, which checks that it may stand here and writes any separator, and
 * only then appends its text; a property name does the same through NextItem and marks its level
 * as awaiting a value. Closing the outermost container sets _complete, after which further writes
 * throw. Misplaced calls end in a JException.
 */
using System.Buffers;
using System.Globalization;
using System.Text;

namespace Corvane.Data.Json;

/// <summary>
/// Writes JSON text into one growing buffer and checks the order of calls. Every non-ASCII or control character is
/// escaped, so text of any language goes out as pure ASCII. The pretty form puts each member on its own line,
/// indented by tabs.
/// </summary>
public sealed class JsonWriter(bool prettyPrint = false)
{
    const int NumberBufferLength = 32;
    const string HexDigits = "0123456789ABCDEF";

    // Printable ASCII goes out as it is, except the quote and the backslash.
    static readonly SearchValues<char> s_plain = SearchValues.Create(
        " !#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[]^_`abcdefghijklmnopqrstuvwxyz{|}~"
    );

    readonly StringBuilder _text = new();
    readonly List<Level> _levels = [];
    /// <summary>
    /// Set when the outermost container closes. It tells a finished document from one not yet
    /// begun, since _levels is empty in both.
    /// </summary>
    bool _complete;

    public bool PrettyPrint { get; } = prettyPrint;

    /// <summary>
    /// Gives what has been written so far; it is a whole document only once the outermost container
    /// is closed.
    /// </summary>
    public override string ToString() => _text.ToString();

    public void WriteObjectStart()
    {
        // The order matters: BeginValue must examine the enclosing level before Open puts the new
        // one on top, and the bracket must follow the separator that BeginValue writes.
        BeginValue(container: true);
        Open(isObject: true);
        _text.Append('{');
    }

    public void WriteObjectEnd()
    {
        // A level still awaiting a value is refused, since closing it would leave a name with
        // nothing after the colon.
        if (_levels.Count == 0 || !_levels[^1].IsObject || _levels[^1].AwaitsValue)
        {
            throw new JException("Can't close an object here");
        }
        Close('}');
    }

    public void WriteArrayStart()
    {
        BeginValue(container: true);
        Open(isObject: false);
        _text.Append('[');
    }

    public void WriteArrayEnd()
    {
        if (_levels.Count == 0 || _levels[^1].IsObject)
        {
            throw new JException("Can't close an array here");
        }
        Close(']');
    }

    public void WritePropertyName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        CheckOpen();
        if (_levels.Count == 0 || !_levels[^1].IsObject || _levels[^1].AwaitsValue)
        {
            throw new JException("Can't add a property here");
        }
        NextItem();
        AppendQuoted(name);
        _text.Append(PrettyPrint ? ": " : ":");
        // Reads the level again rather than using an earlier copy, because NextItem may just have
        // set HasItems; losing that flag would drop the comma before the next member.
        _levels[^1] = _levels[^1] with { AwaitsValue = true };
    }

    public void Write(bool value)
    {
        BeginValue();
        _text.Append(value ? "true" : "false");
    }

    public void Write(int value) => Write((long)value);

    public void Write(long value)
    {
        BeginValue();
        // The longest 64-bit value, -9223372036854775808, takes 20 characters, so the buffer has
        // room and the result of TryFormat needs no check.
        Span<char> digits = stackalloc char[NumberBufferLength];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        _text.Append(digits[..written]);
    }

    public void Write(float value)
    {
        // Tested before BeginValue, so a refused number leaves neither a comma nor a changed level
        // behind. JSON has no notation for infinity or NaN.
        CheckFinite(float.IsFinite(value));
        BeginValue();
        Span<char> digits = stackalloc char[NumberBufferLength];
        JNumberText.TryFormat(value, digits, out var written);
        AppendFraction(digits[..written]);
    }

    public void Write(double value)
    {
        CheckFinite(double.IsFinite(value));
        BeginValue();
        Span<char> digits = stackalloc char[NumberBufferLength];
        JNumberText.TryFormat(value, digits, out var written);
        AppendFraction(digits[..written]);
    }

    /// <summary>A quoted string; an absent text is written as null.</summary>
    public void Write(string? value)
    {
        BeginValue();
        if (value is null)
        {
            _text.Append("null");
        }
        else
        {
            AppendQuoted(value);
        }
    }

    public void WriteNull()
    {
        BeginValue();
        _text.Append("null");
    }

    void CheckOpen()
    {
        if (_complete)
        {
            throw new JException("A complete JSON symbol has already been written");
        }
    }

    // A value stands only as an array element or after a property name; the top level holds one container.
    void BeginValue(bool container = false)
    {
        CheckOpen();
        if (_levels.Count == 0)
        {
            if (!container)
            {
                throw new JException("Can't add a value here");
            }
            return;
        }
        // In an object the comma was already written with the name, so only the awaiting flag is
        // cleared; in an array the element is the item and brings its own separator.
        var level = _levels[^1];
        if (level.IsObject)
        {
            if (!level.AwaitsValue)
            {
                throw new JException("Expected a property");
            }
            _levels[^1] = level with { AwaitsValue = false };
        }
        else
        {
            NextItem();
        }
    }

    void Open(bool isObject)
    {
        // Tested before adding, so 256 levels can be open and the next one throws, the same bound
        // the parser keeps.
        if (_levels.Count >= JsonLimits.MaxDepth)
        {
            throw new JException($"JSON nested deeper than {JsonLimits.MaxDepth} levels");
        }
        _levels.Add(new Level(isObject, HasItems: false, AwaitsValue: false));
    }

    void Close(char bracket)
    {
        // Removed before indenting, so the count is that of the enclosing level and the bracket
        // lines up with the line that opened it. In the pretty form an empty container is
        // therefore also split over two lines.
        _levels.RemoveAt(_levels.Count - 1);
        if (PrettyPrint)
        {
            _text.Append('\n').Append('\t', _levels.Count);
        }
        _text.Append(bracket);
        _complete = _levels.Count == 0;
    }

    /// <summary>
    /// Starts a member or an element: a comma unless it is the level's first, then in the pretty
    /// form a new line with one tab per open level. Needs an open level.
    /// </summary>
    void NextItem()
    {
        var level = _levels[^1];
        if (level.HasItems)
        {
            _text.Append(',');
        }
        else
        {
            _levels[^1] = level with { HasItems = true };
        }
        if (PrettyPrint)
        {
            _text.Append('\n').Append('\t', _levels.Count);
        }
    }

    // A whole number still reads back as a fraction: 2 is written 2.0.
    void AppendFraction(ReadOnlySpan<char> digits)
    {
        _text.Append(digits);
        // An exponent also marks a fraction for JsonTextParser, so digits holding an 'E' need no
        // suffix.
        if (digits.IndexOfAny('.', 'E') < 0)
        {
            _text.Append(".0");
        }
    }

    static void CheckFinite(bool finite)
    {
        if (!finite)
        {
            throw new JException("Can't write a number that is not finite");
        }
    }

    /// <summary>
    /// Appends runs of plain characters as blocks and escapes the single characters between them.
    /// In a"b the run a is copied, the quote becomes \" and the loop goes on with b.
    /// </summary>
    void AppendQuoted(string text)
    {
        _text.Append('"');
        var rest = text.AsSpan();
        while (rest.Length > 0)
        {
            var plain = IndexOfEscaped(rest);
            if (plain < 0)
            {
                _text.Append(rest);
                break;
            }
            _text.Append(rest[..plain]);
            AppendEscape(rest[plain]);
            rest = rest[(plain + 1)..];
        }
        _text.Append('"');
    }

    static int IndexOfEscaped(ReadOnlySpan<char> text) => text.IndexOfAnyExcept(s_plain);

    void AppendEscape(char c)
    {
        switch (c)
        {
            case '\b':
                _text.Append("\\b");
                break;
            case '\t':
                _text.Append("\\t");
                break;
            case '\n':
                _text.Append("\\n");
                break;
            case '\f':
                _text.Append("\\f");
                break;
            case '\r':
                _text.Append("\\r");
                break;
            case '"':
                _text.Append("\\\"");
                break;
            case '\\':
                _text.Append("\\\\");
                break;
            default:
                _text
                    .Append("\\u")
                    .Append(HexDigits[c >> 12])
                    .Append(HexDigits[(c >> 8) & 0xF])
                    .Append(HexDigits[(c >> 4) & 0xF])
                    .Append(HexDigits[c & 0xF]);
                break;
        }
    }

    /// <summary>
    /// The state of one open container. It is an immutable value, so a change has to be stored back
    /// into _levels. AwaitsValue is set only for objects, between a name and its value.
    /// </summary>
    readonly record struct Level(bool IsObject, bool HasItems, bool AwaitsValue);
}

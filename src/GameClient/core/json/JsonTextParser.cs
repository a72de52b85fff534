/*
 * Turns JSON text into a tree of nodes by recursive descent. Parse makes a parser for one text,
 * and the readers then share _text and the cursor _pos: a reader starts with _pos on the first
 * character of its construct and leaves it just past the last one. ParseValue chooses the reader
 * by one character, and ParseObject and ParseArray call it back for their contents, while _depth
 * counts the containers still open. Failures go through Error, which works out line and column
 * from _pos, so code that scans with a local index must store it in _pos before failing.
 */
using System.Buffers;
using System.Globalization;
using System.Text;

namespace Corvane.Data.Json;

/// <summary>
/// Reads JSON text straight into nodes in one pass. Beyond standard JSON it takes strings in single quotes and
/// skips comments; a member name that repeats in one object is malformed. A fraction becomes a <see cref="JFloat"/> unless it is beyond the float range, an integer a
/// <see cref="JInt"/> or, past 32 bits, a <see cref="JLong"/>.
/// </summary>
sealed class JsonTextParser
{
    // Digits that always fit a 32-bit integer.
    const int SafeIntDigits = 9;

    /// <summary>
    /// Each set pairs one closing quote with the backslash, so a search stops at the end of the
    /// string or at its first escape. The other kind of quote is not in the set and stays ordinary
    /// text, as the double quotes do in 'say "hi"'.
    /// </summary>
    static readonly SearchValues<char> s_stringEndsDouble = SearchValues.Create("\"\\");
    static readonly SearchValues<char> s_stringEndsSingle = SearchValues.Create("'\\");

    readonly string _text;
    readonly NameCache _names = new();
    /// <summary>
    /// Index of the next unread character; it equals the text's length once everything is consumed.
    /// </summary>
    int _pos;
    /// <summary>
    /// Containers open at the moment: raised by Enter and lowered at each normal exit of
    /// ParseObject and ParseArray. A failure leaves it raised, which does no harm because the
    /// parser ends with that parse.
    /// </summary>
    int _depth;
    /// <summary>
    /// Scratch buffer, created at the first string with an escape and reused for later ones.
    /// Sharing works because each string is copied out before the next is read.
    /// </summary>
    StringBuilder? _unescaped;

    JsonTextParser(string text) => _text = text;

    /// <summary>The top-level container, or null for a blank text; text after it is ignored.</summary>
    public static JToken? Parse(string text)
    {
        var parser = new JsonTextParser(text);
        parser.SkipBlank();
        // A text of nothing but blanks and comments also ends up here, since SkipBlank consumes
        // both.
        if (parser._pos >= text.Length)
        {
            return null;
        }
        // A bare value such as 12 is refused here although ParseValue could read it.
        return text[parser._pos] switch
        {
            '{' => parser.ParseObject(),
            '[' => parser.ParseArray(),
            _ => throw parser.Error("the top level must be an object or an array"),
        };
    }

    /// <summary>
    /// Skips leading blanks itself, so callers may stand anywhere before the value. Blanks after
    /// the value are left for the caller to skip.
    /// </summary>
    JToken ParseValue()
    {
        SkipBlank();
        if (_pos >= _text.Length)
        {
            throw Error("the text ends where a value should be");
        }
        var c = _text[_pos];
        switch (c)
        {
            case '{':
                return ParseObject();
            case '[':
                return ParseArray();
            case '"':
            case '\'':
                return new JString(ReadString(c, isName: false));
            case 't':
                ReadWord("true");
                return new JBool(true);
            case 'f':
                ReadWord("false");
                return new JBool(false);
            case 'n':
                ReadWord("null");
                return new JNull();
            default:
                // A number starts with a minus or a digit, so "+1" and ".5" fall through to the
                // error, as does a ']' or '}' where a value should be.
                if (c == '-' || char.IsAsciiDigit(c))
                {
                    return ReadNumber();
                }
                throw Error($"unexpected character '{c}'");
        }
    }

    /// <summary>
    /// Expects _pos on the opening brace. Each exit that returns must step past the closing brace
    /// and lower _depth once; a missed decrement would make a long run of sibling objects look like
    /// deep nesting.
    /// </summary>
    JObject ParseObject()
    {
        Enter();
        _pos++;
        var obj = new JObject();
        SkipBlank();
        if (Peek() == '}')
        {
            _pos++;
            _depth--;
            return obj;
        }
        while (true)
        {
            // After a comma the loop comes back here and insists on a quoted name, so {"a":1,} is
            // an error.
            SkipBlank();
            var quote = Peek();
            if (quote is not ('"' or '\''))
            {
                throw Error("a member name in quotes was expected");
            }
            var name = ReadString(quote, isName: true);
            SkipBlank();
            if (Peek() != ':')
            {
                throw Error("':' was expected after a member name");
            }
            // A repeated name would leave which value counts to the reader: one text, two meanings.
            if (obj.Holds(name))
            {
                throw Error($"the member name '{name}' appears twice");
            }
            _pos++;
            obj.Store(name, ParseValue());
            SkipBlank();
            var next = Peek();
            // Consumes the separator before looking at it, so both accepted cases leave _pos
            // behind it; the failing case steps back so that the error points at the offending
            // character.
            _pos++;
            if (next == ',')
            {
                continue;
            }
            if (next == '}')
            {
                break;
            }
            _pos--;
            throw Error("',' or '}' was expected");
        }
        _depth--;
        return obj;
    }

    /// <summary>
    /// Follows the same protocol as ParseObject: _pos on the opening bracket, and one decrement of
    /// _depth for each returning exit. A comma leads straight to ParseValue, so [1,] fails on the
    /// ']'.
    /// </summary>
    JArray ParseArray()
    {
        Enter();
        _pos++;
        var array = new JArray();
        SkipBlank();
        if (Peek() == ']')
        {
            _pos++;
            _depth--;
            return array;
        }
        while (true)
        {
            array.Append(ParseValue());
            SkipBlank();
            var next = Peek();
            _pos++;
            if (next == ',')
            {
                continue;
            }
            if (next == ']')
            {
                break;
            }
            _pos--;
            throw Error("',' or ']' was expected");
        }
        _depth--;
        return array;
    }

    /// <summary>
    /// Must run before a container's contents are parsed, because each level adds stack frames and
    /// .NET code cannot catch a stack overflow. With the limit at 256, the 256th open container
    /// passes and the 257th throws.
    /// </summary>
    void Enter()
    {
        if (++_depth > JsonLimits.MaxDepth)
        {
            throw Error($"nested deeper than {JsonLimits.MaxDepth} levels");
        }
    }

    // The character at the position, or NUL at the end; NUL never starts valid input, so callers treat it as an error.
    char Peek() => _pos < _text.Length ? _text[_pos] : '\0';

    /// <summary>
    /// Loops because blanks and comments may alternate in any number. It stops at the first other
    /// character or at the end of the text, so callers still have to check for the end.
    /// </summary>
    void SkipBlank()
    {
        var text = _text;
        while (_pos < text.Length)
        {
            var c = text[_pos];
            if (c is ' ' or '\t' or '\n' or '\r')
            {
                _pos++;
            }
            else if (c == '/')
            {
                SkipComment();
            }
            else
            {
                return;
            }
        }
    }

    void SkipComment()
    {
        var next = _pos + 1 < _text.Length ? _text[_pos + 1] : '\0';
        if (next == '/')
        {
            // A line comment on the last line needs no newline: it simply runs to the end of the
            // text.
            var end = _text.IndexOf('\n', _pos + 2);
            _pos = end < 0 ? _text.Length : end + 1;
        }
        else if (next == '*')
        {
            var end = _text.IndexOf("*/", _pos + 2, StringComparison.Ordinal);
            if (end < 0)
            {
                throw Error("a comment is not closed");
            }
            _pos = end + 2;
        }
        else
        {
            throw Error("unexpected character '/'");
        }
    }

    /// <summary>
    /// Compares the whole word by character code. A text that ends early, such as "tru", compares
    /// unequal instead of failing on an index, and _pos moves only after a match, so the error
    /// names the word's first character.
    /// </summary>
    void ReadWord(string word)
    {
        if (string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0)
        {
            throw Error($"unexpected character '{_text[_pos]}'");
        }
        _pos += word.Length;
    }

    /// <summary>
    /// Expects _pos on the opening quote. A string without escapes is cut out of the text in one
    /// piece; the first backslash hands over to ReadEscapedString. An unclosed string is reported
    /// at its opening quote.
    /// </summary>
    string ReadString(char quote, bool isName)
    {
        var start = _pos + 1;
        var ends = quote == '"' ? s_stringEndsDouble : s_stringEndsSingle;
        var found = _text.AsSpan(start).IndexOfAny(ends);
        if (found < 0)
        {
            throw Error("a string is not closed");
        }
        var end = start + found;
        if (_text[end] == quote)
        {
            _pos = end + 1;
            var plain = _text.AsSpan(start, found);
            // Only names without escapes use the cache; values are rarely worth sharing, and
            // escaped names are built separately.
            return isName ? _names.Get(plain) : new string(plain);
        }
        return ReadEscapedString(quote, start, end);
    }

    /// <summary>
    /// Takes over at the first backslash: the part before it is copied as a block, the rest
    /// character by character. It scans with a local index, so each exit sets _pos first.
    /// </summary>
    string ReadEscapedString(char quote, int start, int backslash)
    {
        var text = _text;
        var result = _unescaped ??= new StringBuilder();
        result.Clear().Append(text, start, backslash - start);
        var i = backslash;
        while (true)
        {
            if (i >= text.Length)
            {
                _pos = i;
                throw Error("a string is not closed");
            }
            var c = text[i];
            if (c == quote)
            {
                _pos = i + 1;
                return result.ToString();
            }
            if (c != '\\')
            {
                result.Append(c);
                i++;
                continue;
            }
            if (i + 1 >= text.Length)
            {
                _pos = i;
                throw Error("a string is not closed");
            }
            var e = text[i + 1];
            // Steps over the backslash and the escape letter together, so i - 2 is the backslash
            // again when an error has to point at it.
            i += 2;
            switch (e)
            {
                case '"' or '\'' or '\\' or '/':
                    result.Append(e);
                    break;
                case 'b':
                    result.Append('\b');
                    break;
                case 'f':
                    result.Append('\f');
                    break;
                case 'n':
                    result.Append('\n');
                    break;
                case 'r':
                    result.Append('\r');
                    break;
                case 't':
                    result.Append('\t');
                    break;
                case 'u':
                    // The length test comes first because AsSpan would throw its own exception on
                    // a text that ends inside the escape. The hex style admits no sign or blanks,
                    // so exactly four digits pass.
                    if (
                        i + 4 > text.Length
                        || !ushort.TryParse(
                            text.AsSpan(i, 4),
                            NumberStyles.AllowHexSpecifier,
                            CultureInfo.InvariantCulture,
                            out var unit
                        )
                    )
                    {
                        _pos = i - 2;
                        throw Error("'\\u' must be followed by four hexadecimal digits");
                    }
                    // One UTF-16 unit is appended at a time, so a character beyond U+FFFF written
                    // as two escapes comes together from two passes.
                    result.Append((char)unit);
                    i += 4;
                    break;
                default:
                    _pos = i - 2;
                    throw Error($"unknown escape '\\{e}'");
            }
        }
    }

    /// <summary>
    /// Checks the form by scanning and only then converts, so the parse calls below see nothing but
    /// digits, sign, point and exponent. The form, not the value, decides the kind: 2 gives a JInt,
    /// 2.0 a JFloat.
    /// </summary>
    JValue ReadNumber()
    {
        var text = _text;
        var start = _pos;
        var i = _pos;
        if (text[i] == '-')
        {
            i++;
        }
        var digitsStart = i;
        i = SkipDigits(i);
        if (i == digitsStart)
        {
            _pos = i;
            throw Error("a digit was expected");
        }
        var fraction = false;
        if (i < text.Length && text[i] == '.')
        {
            fraction = true;
            var fractionStart = ++i;
            i = SkipDigits(i);
            if (i == fractionStart)
            {
                _pos = i;
                throw Error("a digit was expected after '.'");
            }
        }
        if (i < text.Length && text[i] is 'e' or 'E')
        {
            // An exponent counts as a fraction even without a point, so 1e3 becomes a JFloat of
            // 1000.
            fraction = true;
            i++;
            if (i < text.Length && text[i] is '+' or '-')
            {
                i++;
            }
            var exponentStart = i;
            i = SkipDigits(i);
            if (i == exponentStart)
            {
                _pos = i;
                throw Error("a digit was expected in the exponent");
            }
        }
        _pos = i;
        var number = text.AsSpan(start, i - start);
        if (fraction)
        {
            return ReadFraction(number);
        }
        // The sign is not counted. Nine digits reach at most 999999999, below the 32-bit limit of
        // 2147483647, so the loop cannot overflow and needs no library call.
        if (i - digitsStart <= SafeIntDigits)
        {
            var value = 0;
            for (var d = digitsStart; d < i; d++)
            {
                value = value * 10 + (text[d] - '0');
            }
            return new JInt(text[start] == '-' ? -value : value);
        }
        // Ten or more digits may still fit 32 bits: 2147483647 becomes a JInt, 2147483648 a JLong.
        if (long.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var wide))
        {
            return wide is >= int.MinValue and <= int.MaxValue ? new JInt((int)wide) : new JLong(wide);
        }
        // Beyond 64 bits: keep the magnitude as a double.
        return new JDouble(double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    static JValue ReadFraction(ReadOnlySpan<char> number)
    {
        var single = float.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
        // float.Parse gives infinity rather than an exception when the magnitude is too large, so
        // 1e39 fails this test and is read again as a double.
        if (float.IsFinite(single))
        {
            return new JFloat(single);
        }
        return new JDouble(double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    int SkipDigits(int i)
    {
        var text = _text;
        while (i < text.Length && char.IsAsciiDigit(text[i]))
        {
            i++;
        }
        return i;
    }

    JException Error(string what)
    {
        var line = 1;
        var lineStart = 0;
        var end = Math.Min(_pos, _text.Length);
        for (var i = 0; i < end; i++)
        {
            if (_text[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        }
        return new JException(
            string.Create(
                CultureInfo.InvariantCulture,
                $"Malformed JSON at line {line}, column {end - lineStart + 1}: {what}"
            ),
            line
        );
    }

    /// <summary>
    /// Member names repeat from object to object (every hero has the same keys), so one string per distinct name is
    /// kept for the length of a parse.
    /// </summary>
    sealed class NameCache
    {
        // Longer names are rare and seldom repeat.
        const int MaxCachedLength = 32;

        readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);
        /// <summary>
        /// Lets the dictionary be searched with a slice of the text, so a name seen before costs no
        /// new string.
        /// </summary>
        readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _lookup;

        public NameCache() => _lookup = _names.GetAlternateLookup<ReadOnlySpan<char>>();

        /// <summary>
        /// Returns a string equal to the slice. Names of up to 32 characters are stored at first
        /// sight and shared afterwards; longer ones get a new string each time.
        /// </summary>
        public string Get(ReadOnlySpan<char> name)
        {
            if (name.Length > MaxCachedLength)
            {
                return new string(name);
            }
            if (_lookup.TryGetValue(name, out var cached))
            {
                return cached;
            }
            var text = new string(name);
            _names.Add(text, text);
            return text;
        }
    }
}

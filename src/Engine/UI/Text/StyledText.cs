namespace Corvane.Engine.UI.Text;

/// <summary>
/// A text as it prints: its characters with the markup taken out, runs of one look that cover them in order, and
/// the addresses of its links. It is refilled in place, so a label keeps one.
/// </summary>
public sealed class StyledText
{
    char[] _chars = new char[32];
    readonly List<TextRun> _runs = [];
    readonly List<string> _links = [];

    public int Length { get; private set; }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, Length);

    public IReadOnlyList<TextRun> Runs => _runs;

    public IReadOnlyList<string> Links => _links;

    /// <summary>The printed characters as a string (allocates).</summary>
    public string Printed => new(Chars);

    public void Clear()
    {
        Length = 0;
        _runs.Clear();
        _links.Clear();
    }

    /// <summary>The run that holds a printed character.</summary>
    public int RunAt(int index)
    {
        int lo = 0,
            hi = _runs.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_runs[mid].Start <= index)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return lo;
    }

    internal int AddLink(string url)
    {
        _links.Add(url);
        return _links.Count - 1;
    }

    internal void Append(char c, in TextRun look)
    {
        if (Length == _chars.Length)
        {
            Array.Resize(ref _chars, _chars.Length * 2);
        }
        _chars[Length] = c;
        if (_runs.Count > 0 && _runs[^1].End == Length && _runs[^1].SameLook(look))
        {
            var last = _runs[^1];
            _runs[^1] = last with { Length = last.Length + 1 };
        }
        else
        {
            _runs.Add(look with { Start = Length, Length = 1 });
        }
        Length++;
    }
}

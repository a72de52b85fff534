using Corvane.Engine.Maths;

namespace GameClient;

/// <summary>
/// Random nicknames from a library text: cells cut at commas and line feeds, taken three at a time as prefix,
/// middle part and last part; a trailing incomplete triple is ignored and empty cells are skipped.
/// </summary>
public sealed class RandomNickName
{
    public readonly List<string> prefixList = [];
    public readonly List<string> midList = [];
    public readonly List<string> lastList = [];

    readonly RandomSource _random;

    /// <param name="random">The draws; by default a source of its own, as a name replays nothing.</param>
    public RandomNickName(string library, RandomSource? random = null)
    {
        _random = random ?? new RandomSource(BitConverter.ToInt64(Guid.NewGuid().ToByteArray()));
        var cells = library.Split([',', '\n']);
        for (var i = 0; i + 2 < cells.Length; i += 3)
        {
            AddCell(prefixList, cells[i]);
            AddCell(midList, cells[i + 1]);
            AddCell(lastList, cells[i + 2]);
        }
    }

    /// <summary>One entry of each list, joined; a list without a word cannot give a name and fails.</summary>
    public string Next() => Pick(prefixList) + Pick(midList) + Pick(lastList);

    string Pick(List<string> list) =>
        list.Count > 0
            ? list[_random.Range(0, list.Count)]
            : throw new ArgumentOutOfRangeException(nameof(list), "a nickname column has no word");

    static void AddCell(List<string> list, string cell)
    {
        if (cell.Length > 0)
        {
            list.Add(cell);
        }
    }
}

/*
 * Reports a failed array access; the message fixes the count and name at the time of the throw,
 * while Array refers to the live array, whose Count may change later.
 */
using System.Globalization;

namespace Corvane.Data.Json;

/// <summary>An array position outside 0 to Count - 1.</summary>
public sealed class JIndexOutOfRangeException(JArray array, int index)
    : JException(
        string.Create(
            CultureInfo.InvariantCulture,
            $"Index {index} out of array range! (count={array.Count},name=\"{array.Name}\")"
        )
    )
{
    public JArray Array { get; } = array;

    public int Index { get; } = index;
}

namespace Corvane.Data.Json;

/// <summary>
/// Any error of the JSON tree: malformed text, a misplaced write, a wrong-kind or out-of-range access. Malformed text
/// gives the line (from 1) where the reading stopped.
/// </summary>
public class JException(string message, int? line = null) : Exception(message)
{
    public int? Line { get; } = line;
}

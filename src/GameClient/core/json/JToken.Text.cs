namespace Corvane.Data.Json;

public abstract partial class JToken
{
    /// <summary>
    /// Reads the top-level object or array of a text and ignores what follows it; gives null for an empty or blank
    /// text and raises <see cref="JException"/> for malformed text.
    /// </summary>
    public static JToken? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return JsonTextParser.Parse(text);
    }

    /// <summary>As <see cref="Parse"/>, with <paramref name="def"/> for an absent or malformed text.</summary>
    public static JToken? OptParse(string? text, JToken? def)
    {
        if (text is null)
        {
            return def;
        }
        try
        {
            return JsonTextParser.Parse(text);
        }
        catch (JException)
        {
            return def;
        }
    }
}

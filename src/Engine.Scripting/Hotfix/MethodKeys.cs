using System.Text;

namespace Corvane.Engine.Scripting;

/// <summary>
/// Method keys as script authors write them: "Namespace.Type:Method" when the name is unique in its type, and
/// "Namespace.Type:Method(int,ref string)" or "Namespace.Type:Find&lt;T&gt;(List&lt;T&gt;)" to pick an overload.
/// The weaver writes the full form; spaces are not significant except after ref, out and in.
/// </summary>
static class MethodKeys
{
    /// <summary>The key without its parameter list and generic arguments.</summary>
    public static string Bare(string key)
    {
        var open = key.IndexOf('(');
        if (open < 0)
        {
            return key;
        }
        var end = open;
        if (end > 0 && key[end - 1] == '>')
        {
            var depth = 0;
            for (var i = end - 1; i >= 0; i--)
            {
                depth += key[i] switch
                {
                    '>' => 1,
                    '<' => -1,
                    _ => 0,
                };
                if (depth == 0)
                {
                    end = i;
                    break;
                }
            }
        }
        return key[..end];
    }

    /// <summary>Drops spaces that carry no meaning, so that "M(int, string)" matches "M(int,string)".</summary>
    public static string Normalize(string key)
    {
        var text = new StringBuilder(key.Length);
        var pendingSpace = false;
        foreach (var c in key.Trim())
        {
            if (char.IsWhiteSpace(c))
            {
                pendingSpace = true;
                continue;
            }
            if (pendingSpace && text.Length > 0 && IsWordChar(text[^1]) && IsWordChar(c))
            {
                text.Append(' ');
            }
            pendingSpace = false;
            text.Append(c);
        }
        return text.ToString();
    }

    static bool IsWordChar(char c) => char.IsLetterOrDigit(c) || c == '_';
}

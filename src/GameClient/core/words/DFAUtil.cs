using System.Text;

namespace Corvane.Security;

/// <summary>
/// The forbidden-word filter: a character trie and a left-to-right scan that replaces each word found with one
/// mask character. Upper-case letters match their lower-case forms; the first word end reached wins; a failed
/// partial match restarts only at the failing character.
/// </summary>
public static class DFAUtil
{
    static readonly char[] s_separators = [',', '\n', '\r'];

    // The root's own character is never compared.
    static Node rootNode = new('R');
    static readonly char replaySymbol = '*';
    static bool isInit;

    // Scan state of the current filtering: one filter serves the whole client, on the main thread.
    static int a;
    static readonly List<string> word = [];

    /// <summary>Adds the words of a list separated by commas or line ends; blanks around a word are dropped.</summary>
    public static void Init(string text)
    {
        foreach (var piece in text.Split(s_separators, StringSplitOptions.RemoveEmptyEntries))
        {
            var entry = piece.Trim().ToLowerInvariant();
            if (entry.Length == 0)
            {
                continue;
            }
            var node = rootNode;
            foreach (var c in entry)
            {
                node = node.Find(c) ?? node.Add(c);
            }
            node.flag = 1;
        }
        isInit = true;
    }

    /// <summary>The input with every forbidden word masked; the input unchanged before <see cref="Init"/>.</summary>
    public static string FilterWords(string input, out bool found)
    {
        found = false;
        if (!isInit)
        {
            return input;
        }
        word.Clear();
        var node = rootNode;
        var output = new StringBuilder(input.Length);
        for (a = 0; a < input.Length; a++)
        {
            var typed = input[a];
            var c = char.IsUpper(typed) ? char.ToLowerInvariant(typed) : typed;
            var next = node.Find(c);
            if (next is null)
            {
                word.Clear();
                next = rootNode.Find(c);
                if (next is null)
                {
                    output.Append(typed);
                    node = rootNode;
                    continue;
                }
            }
            output.Append(typed);
            word.Add(typed.ToString());
            if (next.flag == 1)
            {
                output.Length -= word.Count;
                output.Append(replaySymbol);
                word.Clear();
                node = rootNode;
                found = true;
            }
            else
            {
                node = next;
            }
        }
        return output.ToString();
    }

    /// <summary>Empties the trie; only tests start over, the client keeps one list for its lifetime.</summary>
    internal static void Reset()
    {
        rootNode = new Node('R');
        isInit = false;
    }

    public sealed class Node(char c)
    {
        public readonly char c = c;

        /// <summary>1 when a forbidden word ends here.</summary>
        public int flag;

        /// <summary>Children in insertion order, searched linearly.</summary>
        public readonly List<Node> nodes = [];

        public Node? Find(char wanted)
        {
            foreach (var child in nodes)
            {
                if (child.c == wanted)
                {
                    return child;
                }
            }
            return null;
        }

        public Node Add(char added)
        {
            var child = new Node(added);
            nodes.Add(child);
            return child;
        }
    }
}

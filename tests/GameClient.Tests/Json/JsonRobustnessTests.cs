/*
 * Stresses the JSON reader and writer with damaged text, extreme nesting, repeated names and
 * random trees. The rule under test is that bad input ends in a JException and nothing else, while
 * good input survives being written and read again. Results are compared as text, because two
 * collections with the same content are not equal as nodes. The random helpers call each other to
 * build a tree from a single seed, so a failing seed can be replayed.
 */
using System.Text;
using Corvane.Data.Json;
using CsCheck;

namespace GameClient.Tests.Json;

public class JsonRobustnessTests
{
    const string Document = """
        {"Player":{"id":42,"name":'Ari\u00e9',"lv":7,"exp":1234567890123,"rate":0.25,"vip":null},
         // heroes
         "Hero":[{"id":1,"star":5,"skills":[1,2,3],"atk":1.5e3},{"id":2,"star":-1,"tags":["a\"b",'c']}],
         /* flags */ "flags":{"on":true,"off":false,"deep":[[[{"x":[]}]]]}}
        """;

    // Characters that matter to the reader: brackets, quotes, escapes, comment starts, digits and letters of literals.
    const string Noise = "{}[]\"':,\\/*-+.eE0123456789tfnul \n\t\u00e9\u4e2d";

    [Fact]
    public void MutatedDocumentsParseOrRaiseTheJsonError()
    {
        // Both ends of these ranges are included, so a position may equal Document.Length and fall
        // just past the last character.
        var mutation = Gen.Select(Gen.Int[0, 3], Gen.Int[0, Document.Length], Gen.Int[0, Noise.Length - 1]);
        mutation
            .Array[1, 12]
            .Sample(
                mutations =>
                {
                    var text = new StringBuilder(Document);
                    foreach (var (kind, at, noise) in mutations)
                    {
                        // Positions were drawn for the undamaged document; earlier mutations may
                        // have shortened the text, so the position is cut to its present length.
                        var position = Math.Min(at, text.Length);
                        switch (kind)
                        {
                            // With nothing to delete at the very end, kind 0 drops to the default
                            // branch and copies a prefix instead.
                            case 0 when position < text.Length:
                                text.Remove(position, 1);
                                break;
                            case 1:
                                text.Insert(position, Noise[noise]);
                                break;
                            case 2:
                                text.Length = position;
                                break;
                            default:
                                // Repeats up to eight characters from the start of the text, which
                                // opens extra objects and strings. At position 0 it inserts
                                // nothing.
                                text.Insert(position, text.ToString(0, Math.Min(position, 8)));
                                break;
                        }
                    }
                    var mutated = text.ToString();
                    // Malformed text may raise JException, which is swallowed; an exception of
                    // another type escapes and fails the sample.
                    try
                    {
                        var node = JToken.Parse(mutated);
                        // Truncation can leave blank text, for which Parse returns null instead of
                        // raising.
                        if (node is not null)
                        {
                            // A double read back may become a float, so the text settles after one more read.
                            var settled = Reread(node.ToString());
                            Assert.Equal(settled, Reread(settled));
                        }
                    }
                    catch (JException) { }
                },
                iter: 20_000
            );
    }

    [Theory]
    [InlineData("[", "]")]
    [InlineData("{\"a\":", "}")]
    [InlineData("[{'k':", "}]")]
    public void DeepNestingRaisesInsteadOfOverflowing(string open, string close)
    {
        // Deep enough to exhaust the stack of a reader that recursed without a limit. .NET cannot
        // catch a stack overflow, so that would end the whole test run, not just fail this test.
        const int depth = 200_000;
        // The closers go in after all openers and the single '1': for "[" that is index 200,001,
        // for the five characters of {"a": it is 1,000,001.
        var text = new StringBuilder().Insert(0, open, depth).Append('1').Insert(depth * open.Length + 1, close, depth);

        var error = Assert.Throws<JException>(() => JToken.Parse(text.ToString()));
        Assert.Contains("nested deeper than", error.Message);
        Assert.Null(JToken.OptParse(text.ToString(), null));
    }

    /// <summary>
    /// Quote style and value type make no difference: "a" and 'a' are the same name, and an object
    /// followed by an array under "x" is still a repeat.
    /// </summary>
    [Theory]
    [InlineData("{\"id\":1,\"id\":2}")]
    [InlineData("{\"P\":[{\"a\":1,'a':2}]}")]
    [InlineData("[{\"x\":{\"k\":1},\"x\":[]}]")]
    public void ARepeatedMemberNameIsMalformed(string text)
    {
        var error = Assert.Throws<JException>(() => JToken.Parse(text));
        Assert.Contains("appears twice", error.Message);
        // The same name in sibling objects is two objects' members, not a repeat.
        Assert.NotNull(JToken.Parse("[{\"a\":1},{\"a\":2}]"));
    }

    [Fact]
    public void ModerateNestingStillReads()
    {
        // Empty nested arrays contain no spacing or values, so the compact output must equal the
        // input exactly. The nesting limit therefore has to stay at 200 or above.
        var text = new string('[', 200) + new string(']', 200);

        var node = JToken.Parse(text)!;

        Assert.Equal(text, node.ToString());
    }

    [Fact]
    public void WritingADeepOrCyclicTreeRaises()
    {
        var deep = new JArray();
        var tip = deep;
        // Built with a loop, moving tip inward while deep keeps the root, so that making the tree
        // needs no recursion itself.
        for (var i = 0; i < 100_000; i++)
        {
            var next = new JArray();
            tip.Add(next);
            tip = next;
        }
        var cyclic = new JObject();
        // An object that contains itself has no bottom, so the writer can only stop by limiting
        // depth or spotting the cycle.
        cyclic["self"] = cyclic;

        Assert.Throws<JException>(() => deep.ToString());
        Assert.Throws<JException>(() => cyclic.ToFormatString());
    }

    [Fact]
    public void GeneratedTreesSurviveAWriteAndRead()
    {
        Gen.Int.Sample(
            seed =>
            {
                // The root is a collection because Parse rejects a bare value at the top level.
                var tree = RandomTree(new Random(seed), depth: 0);
                var compact = tree.ToString();
                var pretty = tree.ToFormatString();

                Assert.Equal(compact, JToken.Parse(compact)!.ToString());
                Assert.Equal(compact, JToken.Parse(pretty)!.ToString());
            },
            iter: 2_000
        );
    }

    static string Reread(string text) => JToken.Parse(text)!.ToString();

    static JCollection RandomTree(Random random, int depth)
    {
        JCollection node = random.Next(2) == 0 ? new JObject() : new JArray();
        var count = random.Next(6);
        for (var i = 0; i < count; i++)
        {
            var child = RandomNode(random, depth + 1);
            if (node is JObject obj)
            {
                // Random names can repeat, the empty one above all. Setting through the indexer
                // keeps one member per name, which the reader requires.
                obj[RandomText(random)] = child;
            }
            else
            {
                ((JArray)node).Add(child);
            }
        }
        return node;
    }

    /// <summary>
    /// Down to depth 4, two draws in ten nest another collection; from depth 5 the range stops at 7
    /// and gives leaves only, which bounds the recursion.
    /// </summary>
    static JToken RandomNode(Random random, int depth) =>
        random.Next(depth > 4 ? 8 : 10) switch
        {
            0 => new JNull(),
            1 => new JBool(random.Next(2) == 0),
            2 => new JInt(random.Next(int.MinValue, int.MaxValue)),
            3 => new JLong(random.NextInt64()),
            // Quarters have exact short texts; doubles beyond the float range stay doubles when read back.
            4 => new JFloat(random.Next(-100_000, 100_000) / 4f),
            5 => new JDouble(random.Next(-1_000_000, 1_000_000) * Math.Pow(10, random.Next(40, 300))),
            6 or 7 => new JString(RandomText(random)),
            _ => RandomTree(random, depth),
        };

    static string RandomText(Random random)
    {
        var chars = new char[random.Next(8)];
        for (var i = 0; i < chars.Length; i++)
        {
            // Mostly ASCII, with control characters, quotes and any 16-bit unit (lone surrogates included).
            chars[i] = random.Next(4) == 0 ? (char)random.Next(0, 0x10000) : (char)random.Next(0, 128);
        }
        return new string(chars);
    }
}

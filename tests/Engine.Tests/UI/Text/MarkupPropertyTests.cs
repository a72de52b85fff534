/*
 * Runs random markup through the whole text path, from Markup.Parse through TextLayout.Lay and
 * TextMesh.Build to CharAt, and checks what must hold for whatever input: nothing throws, the runs
 * cover the text and the printed size is finite. s_piece yields awkward fragments and s_text joins
 * them into the samples. A second property checks that escaping a text and stripping it again
 * gives the same text.
 */
using System.Numerics;
using Corvane.Engine.Maths;
using Corvane.Engine.UI.Text;
using CsCheck;

namespace Corvane.Engine.Tests.UI.Text;

public sealed class MarkupPropertyTests
{
    // Pieces that markup and layout find hard: tags whole and cut, crossed and surplus closers, line ends, CJK,
    // surrogate pairs and lone halves, zero-width and control characters.
    static readonly Gen<string> s_piece = Gen.OneOf(
        Gen.OneOfConst(
            "[",
            "]",
            "[-]",
            "[b]",
            "[/b]",
            "[i]",
            "[/i]",
            "[u]",
            "[/u]",
            "[c]",
            "[/c]",
            "[url=",
            "[url=x]",
            "[/url]",
            "[[]",
            "[FF0000]",
            "[ff00",
            "[0a0B0c]",
            "[B]",
            "\n",
            "\r\n",
            "\r",
            " ",
            "  ",
            "中文",
            "，",
            "한국",
            "\uD83D\uDE00",
            "\uD800",
            "\uDC00",
            "\t",
            "\u200B",
            "\u0001",
            "Word",
            "-"
        ),
        Gen.Char.Select(c => c.ToString()),
        Gen.String[0, 6]
    );

    /// <summary>
    /// Joining up to 40 pieces also makes tags across the seams, such as "[url=" followed by "Word"
    /// and "]"; no pieces at all gives the empty text.
    /// </summary>
    static readonly Gen<string> s_text = s_piece.Array[0, 40].Select(p => string.Concat(p));

    readonly Font _inter = TestFonts.InterBold();

    [Fact]
    public void Random_markup_never_throws_and_runs_cover_what_prints()
    {
        // Shared by all samples, so glyphs are asked for both when new and when already held.
        var atlas = new GlyphAtlas();
        // The ranges begin at 0 because a width, height or line cap of 0 means no limit, which is
        // a case of its own.
        Gen.Select(s_text, Gen.Int[0, 600], Gen.Int[0, 120], Gen.Enum<TextOverflow>(), Gen.Int[0, 3])
            .Sample(
                (text, width, height, overflow, maxLines) =>
                {
                    var styled = new StyledText();
                    Markup.Parse(text, styled);
                    var at = 0;
                    foreach (var run in styled.Runs)
                    {
                        // Runs follow one another without gap or overlap, each starting where the
                        // last ended: 0 to 3, then 3 to 7 for a text of 7.
                        Assert.Equal(at, run.Start);
                        Assert.True(run.Length > 0);
                        // Link is an index into Links, or -1 for a run outside any link; without
                        // links only -1 passes.
                        Assert.InRange(run.Link, -1, styled.Links.Count - 1);
                        at = run.End;
                    }
                    // For an empty result there are no runs, and at is still 0.
                    Assert.Equal(styled.Length, at);
                    // Parsing takes tags out and never adds characters.
                    Assert.True(styled.Length <= text.Length);

                    var layout = new TextLayout();
                    layout.Lay(
                        styled,
                        new TextSettings(_inter, 30, width, height) { Overflow = overflow, MaxLines = maxLines }
                    );
                    Assert.True(float.IsFinite(layout.PrintedSize.X) && float.IsFinite(layout.PrintedSize.Y));
                    var effects = new TextEffects { OutlineWidth = 2, ShadowOffset = new Vector2(1, -2) };
                    TextMesh.Build(layout, effects, Color.White, 1.5f, atlas, Vector2.Zero, new TextQuadList());
                    // The answer is not looked at; the point may lie beyond the text, and the call
                    // only has to return.
                    layout.CharAt(new Vector2(width * 0.5f, height * 0.5f));
                },
                iter: 2000,
                // Fonts and the atlas belong to the main thread.
                threads: 1
            );
    }

    /// <summary>
    /// Samples full of tags have to come back as literal text, brackets included, and so do
    /// arbitrary strings with lone surrogates or control characters.
    /// </summary>
    [Fact]
    public void Escaped_text_prints_exactly_as_given() =>
        // One thread: the other test classes run beside this one.
        Gen.OneOf(Gen.String, s_text).Sample(s => Markup.Strip(Markup.Escape(s)) == s, iter: 2000, threads: 1);
}

using System.Text;
using Corvane.ContentBuild.Fonts;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace GameClient.Tests.Activities;

public sealed class AltarTextFaceTests
{
    /// <summary>
    /// The altars' titles and rules are Korean in every language: each character must print in Inter or in one of
    /// the faces the game falls back to, in the order it looks in them, as they ship in the content.
    /// </summary>
    [Fact]
    public void Every_character_of_the_altar_rule_texts_prints_in_a_shipped_face()
    {
        var faces = Label
            .FallbackFontNames.Select(name =>
                Font.FromBytes(name, File.ReadAllBytes(Path.Combine(FontFolder(), name + ".ttf")))
            )
            .ToList();
        var inter = Font.FromBytes(
            Label.DefaultFontName,
            FontPackages.Faces(FontPackages.AssemblyOf("Inter")!)[Label.DefaultFontName]
        );
        inter.Fallback = new FontFallback(faces);

        var texts = AltarTexts.Titles().Values.Concat(AltarTexts.Rules().Values).ToList();
        Assert.Equal(6, texts.Count);
        var missing = new StringBuilder();
        foreach (var rune in string.Concat(texts).EnumerateRunes())
        {
            if (!Rune.IsWhiteSpace(rune) && !inter.Resolve(rune.Value).Exists)
            {
                missing.Append(rune.ToString());
            }
        }
        Assert.Equal("", missing.ToString());
        // The Hangul is the Korean face's; the full-width colon stays the Chinese face's, as elsewhere in the game.
        Assert.Same(faces[^1], inter.Resolve('소').Font);
        Assert.Same(faces[0], inter.Resolve('：').Font);
    }

    static string FontFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CorvaneHeroes.slnx")))
            {
                return Path.Combine(dir.FullName, "content", "common", "font");
            }
        }
        throw new InvalidOperationException("The tests run outside the repository");
    }
}

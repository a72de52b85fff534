using Corvane.LocalServer.Activities.Altar;
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Tests.Activities;

/// <summary>
/// The altars' rolls against their published tables: 100,000 single summons of each altar match the weights by a
/// chi-squared test at p = 0.001, and 100,000 summons in ten-folds each keep every guarantee.
/// </summary>
public sealed class AltarDrawTests
{
    const int Draws = 100_000;

    // The standard normal deviate of p = 0.001, one-sided.
    const double Z001 = 3.0902;

    public static TheoryData<int> Altars => [1, 2, 3, LimitAltars.Id];

    static AltarDefinition Altar(int id) =>
        id == LimitAltars.Id
            ? LimitAltars.Definition
            : AltarCatalog.Of(RepositoryTables.Open())[id] ?? throw new InvalidOperationException($"no altar {id}");

    /// <summary>The chi-squared value that a share exceeds with probability 0.001 (Wilson and Hilferty).</summary>
    static double Critical(int df)
    {
        var a = 2.0 / (9.0 * df);
        return df * Math.Pow(1 - a + Z001 * Math.Sqrt(a), 3);
    }

    [Theory]
    [MemberData(nameof(Altars))]
    public void Single_summons_follow_the_published_weights(int id)
    {
        var altar = Altar(id);
        var random = new SeededRandom(id);
        var counts = new Dictionary<AltarPrize, int>();
        for (var i = 0; i < Draws; i++)
        {
            var prize = AltarDraw.One(altar.Prizes, random);
            counts[prize] = counts.GetValueOrDefault(prize) + 1;
        }
        double total = altar.Prizes.Sum(p => p.Weight);
        var chi = altar.Prizes.Sum(p =>
        {
            var expected = Draws * p.Weight / total;
            var seen = counts.GetValueOrDefault(p);
            return (seen - expected) * (seen - expected) / expected;
        });
        Assert.True(chi < Critical(altar.Prizes.Count - 1), $"chi-squared {chi:F1} over {altar.Prizes.Count} results");
        // The shares the rules publish: heroes 3.6 % at the first altar, 3 % at the others.
        if (id != LimitAltars.Id)
        {
            var heroes = altar.Prizes.Where(p => p.Kind == "Hero").Sum(p => p.Weight) / total;
            Assert.Equal(id == 1 ? 0.036 : 0.03, heroes, 6);
        }
    }

    [Theory]
    [MemberData(nameof(Altars))]
    public void Every_ten_fold_summon_keeps_every_guarantee(int id)
    {
        var altar = Altar(id);
        Assert.NotEmpty(altar.Sure);
        var random = new SeededRandom(1000 + id);
        for (var i = 0; i < Draws / AltarDraw.TenFold; i++)
        {
            var lines = AltarDraw.Ten(altar, random);
            Assert.Equal(AltarDraw.TenFold, lines.Count);
            Assert.All(altar.Sure, sure => Assert.Contains(lines, l => l.Meets(sure)));
            Assert.All(lines, l => Assert.Contains(l, altar.Prizes));
        }
    }

    [Fact]
    public void Guarantees_are_read_as_kinds_with_a_least_rating()
    {
        Assert.Equal(
            [new AltarSure("Hero", 3), new AltarSure("Artifact", 0)],
            AltarCatalog.ParseSure("Hero:3|Artifact")
        );
        Assert.Equal([new AltarSure("Any", 2)], AltarCatalog.ParseSure(" Any:2 "));
        Assert.Empty(AltarCatalog.ParseSure(null));
    }
}

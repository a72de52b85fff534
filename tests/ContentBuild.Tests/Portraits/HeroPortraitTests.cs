/*
 * Checks that hero portraits follow from the hero tables and model kits, both for the repository's
 * real content and for tiny workspaces built in the tests. HeroPortraits.All computes each drawing
 * and its target file, and HeroPortraits.Write puts on disk those that differ. The first test
 * compares the real files with fresh drawings, while the others write a rig, an icon table, a hero
 * table and one kit before calling either method.
 */
using Corvane.ContentBuild.Portraits;

namespace Corvane.ContentBuild.Tests.Portraits;

public class HeroPortraitTests
{
    /// <summary>
    /// Climbs from the test binaries' folder to the nearest one holding the solution file. At the
    /// top of the drive Parent is null, which ends the loop and leads to the exception below.
    /// </summary>
    static string RepoContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "CorvaneHeroes.slnx")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(
            dir?.FullName ?? throw new DirectoryNotFoundException("no repository above the tests"),
            "content"
        );
    }

    /// <summary>The drawing without its first comment, which names the template.</summary>
    static string Picture(string art) => string.Join('\n', art.Split('\n').Where(l => !l.StartsWith("<!--")));

    [Fact]
    public void Every_heros_portrait_is_the_one_its_model_kit_draws()
    {
        var portraits = HeroPortraits.All(RepoContent());
        // An empty list would pass both checks below without testing anything, so a minimum count
        // comes first.
        Assert.True(portraits.Count >= 30, $"only {portraits.Count} hero rows with a portrait");
        // The comparison is exact text, so even a changed line ending makes a portrait stale. A
        // missing file counts too, and is tested first so that reading it cannot throw.
        var stale = portraits
            .Where(p => !File.Exists(p.File) || File.ReadAllText(p.File) != p.Art)
            .Select(p => $"{p.HeroId} {p.Name} ({p.Kit.Template}): {Path.GetFileName(p.File)}")
            .ToList();
        Assert.True(
            stale.Count == 0,
            "portraits that their kits no longer draw (./dev portraits draws them):\n" + string.Join('\n', stale)
        );

        // Heroes of different kits never share a picture; a variant of a hero wears its kit and its picture.
        var shared = portraits
            .GroupBy(p => Picture(p.Art))
            .Where(g => g.Select(p => p.Kit.Template).Distinct().Count() > 1)
            .Select(g => string.Join(", ", g.Select(p => p.Name)))
            .ToList();
        // Comparing through Picture matters: the template name in the comment would otherwise make
        // identical drawings look different. Heroes sharing one template count once and are not
        // reported.
        Assert.True(shared.Count == 0, "heroes drawn alike: " + string.Join("; ", shared));
    }

    const string Rig = """
        params: { head: head/Kid, hat: hat/None, weapon: weapon/None, offhand: weapon/None }
        palette: { main: "112233" }
        """;

    /// <summary>
    /// Hero 7001 reaches this row through its HeroIcon value, and the atlas and sprite names become
    /// the folder and file name of its portrait.
    /// </summary>
    const string Icons = "ID:int!,AtlasName:text,SpriteName:text\n7001,UI_Atlas_Icon_Hero,Icon_Hero_7001\n";

    /// <summary>
    /// The second hero has neither icon nor prefab, so it must yield no portrait; the tests'
    /// Assert.Single depends on that.
    /// </summary>
    static string Heroes(string prefab) =>
        "ID:int!,Name:text,HeroIcon:int?,CareerID:int,Prefab:text?\n"
        + $"7001,Test Hero,7001,2,{prefab}\n"
        + "7002,No Model,,1,\n";

    [Fact]
    public void A_kit_is_read_over_its_rigs_defaults_and_drawn_with_its_own_pieces_and_colours()
    {
        using var space = new Workspace();
        space.Write("battle/model/rig/Humanoid.yaml", Rig);
        space.Write("heroes/tables/Icon.csv", Icons);
        space.Write("heroes/tables/Hero.csv", Heroes("Tester"));
        space.Write(
            "battle/hero/Tester.yaml",
            """
            use: /update/model/rig/Humanoid
            hat: /update/model/hat/Helmet
            offhand: /update/model/weapon/Shield
            palette: { hair: "ab12cd", metal: "C0C0C0" }
            """
        );

        var portrait = Assert.Single(HeroPortraits.All(space.Content));
        var kit = portrait.Kit;
        // The head and weapon the template leaves out are the rig's; the colours it leaves out the rig's, then the
        // model's own.
        Assert.Equal(
            ("Humanoid", "Kid", "Helmet", "None", "Shield"),
            (kit.Rig, kit.Head, kit.Hat, kit.Weapon, kit.Offhand)
        );
        // Colours come back upper case with a leading #, so ab12cd reads as #AB12CD. The skin
        // colour appears in neither the rig nor the kit.
        Assert.Equal(
            ("#AB12CD", "#C0C0C0", "#112233", "#FFD9B8"),
            (kit["hair"], kit["metal"], kit["main"], kit["skin"])
        );
        Assert.Contains("fill=\"#C0C0C0\"", portrait.Art);
        Assert.Contains("fill=\"#112233\"", portrait.Art);
        Assert.EndsWith(Path.Combine("heroes", "atlas", "UI_Atlas_Icon_Hero", "Icon_Hero_7001.svg"), portrait.File);
        // The drawing must also be readable by the atlas build's own SVG reader, which reports no
        // problem as null.
        Assert.Null(SvgAtlasArtProblem(portrait.Art));

        // Written once, then up to date; a changed kit draws it anew.
        Assert.Single(HeroPortraits.Write(space.Content));
        Assert.Empty(HeroPortraits.Write(space.Content));
        // The new kit drops the shield and its palette and swaps the helmet for a hood, so the art
        // no longer equals the file on disk and Write returns one entry again.
        space.Write("battle/hero/Tester.yaml", "use: /update/model/rig/Humanoid\nhat: /update/model/hat/Hood\n");
        Assert.NotEqual(Picture(portrait.Art), Picture(Assert.Single(HeroPortraits.All(space.Content)).Art));
        Assert.Single(HeroPortraits.Write(space.Content));
    }

    /// <summary>
    /// Each case adds a single bad line to an otherwise valid kit. The message must name both the
    /// unknown piece and the kit's file, so that an editor can find it.
    /// </summary>
    [Theory]
    [InlineData("hat: /update/model/hat/Tiara", "headgear 'Tiara'")]
    [InlineData("head: /update/model/head/Robot", "head 'Robot'")]
    [InlineData("weapon: /update/model/weapon/Whip", "weapon 'Whip'")]
    [InlineData("palette: { fur: \"FFFFFF\" }", "palette fur")]
    public void A_kit_with_a_piece_the_portraits_do_not_know_is_refused(string line, string named)
    {
        using var space = new Workspace();
        space.Write("battle/model/rig/Humanoid.yaml", Rig);
        space.Write("heroes/tables/Icon.csv", Icons);
        space.Write("heroes/tables/Hero.csv", Heroes("Tester"));
        space.Write("battle/hero/Tester.yaml", "use: /update/model/rig/Humanoid\n" + line + "\n");

        // The refusal comes from All itself, before Write is ever called.
        var error = Assert.Throws<InvalidDataException>(() => HeroPortraits.All(space.Content));
        Assert.Contains(named, error.Message);
        Assert.Contains("content/battle/hero/Tester.yaml", error.Message);
    }

    static string? SvgAtlasArtProblem(string art) =>
        Corvane.ContentBuild.Atlases.SvgArt.Read(System.Text.Encoding.UTF8.GetBytes(art)).Problem?.Message;
}

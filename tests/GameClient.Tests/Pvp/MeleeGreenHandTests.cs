using Battle;
using GameClient.Tests.Core;

namespace GameClient.Tests.Pvp;

/// <summary>
/// The newcomer's buff of a brawl: a player at or below its level starts with the steered hero striking harder for
/// the skill's time; a player above it, or a setting that names no skill, starts with nothing.
/// </summary>
[Collection(ClientCollection.Name)]
public sealed class MeleeGreenHandTests
{
    const float Frame = 0.1f;

    /// <summary>The newcomer's skill row of the tables: 20% more damage for 30 s.</summary>
    const string Buff = "760003|1";

    /// <summary>The newcomer's skill template of the game's content, where the battle loads skills from.</summary>
    static void GiveTemplate()
    {
        var content = ((Corvane.Engine.Resources.ResourceSystem)Corvane.Engine.Resources.Resources.Current!).Content!;
        var file = Path.Combine(content.Root, "update", "skill", "MeleeGreenHand.yaml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Copy(Path.Combine(RepoRoot(), "content", "pvp", "skill", "MeleeGreenHand.yaml"), file, overwrite: true);
        content.Refresh();
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CorvaneHeroes.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The tests run outside the repository");
    }

    // The fixture's player is at level 5.
    [Theory]
    [InlineData("5", Buff, true)]
    [InlineData("6", Buff, true)]
    [InlineData("4", Buff, false)]
    [InlineData("30", "", false)]
    [InlineData("30", "760003", false)]
    [InlineData("30", "760003|x", false)]
    [InlineData("30", "999999|1", false)]
    public void A_player_at_or_below_the_level_starts_with_the_steered_hero_striking_harder_for_thirty_seconds(
        string level,
        string buff,
        bool given
    )
    {
        using var f = new MeleeFixture(("Melee.GreenHandLevel", level), ("Melee.GreenHandBuff", buff));
        GiveTemplate();
        f.Field();
        f.Match(mine: 2);
        using var brawl = new MeleeMatchTests.Brawl(f, new RecordingMeleeBoard());
        brawl.Open(600, buffs: true);
        var hero = Hero.currentControledHero!;
        Assert.NotNull(hero);
        f.Harness.Run(1, Frame);
        var damage = hero.characterBuff!.buffAddDamage;
        Assert.Equal(given, damage.isAffect);
        if (!given)
        {
            return;
        }
        Assert.Equal(20f, damage.value);
        // Only the steered hero: none of the others on the field.
        Assert.All(
            CharacterManager
                .allCharacters.Values.SelectMany(l => l)
                .Where(c => c.Node != hero.Node && c.characterBuff is not null),
            c => Assert.False(c.characterBuff!.buffAddDamage.isAffect)
        );
        f.Harness.Run(28, Frame);
        Assert.True(damage.isAffect);
        f.Harness.Run(2, Frame);
        Assert.False(damage.isAffect);
    }
}

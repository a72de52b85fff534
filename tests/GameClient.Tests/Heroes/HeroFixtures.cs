using GameClient.Tests.Player;

namespace GameClient.Tests.Heroes;

static class HeroFixtures
{
    /// <summary>A player who owns Elda (8002) at rank 1, rating 2, level 3, with the hero modules running.</summary>
    public static PlayerFixture WithElda() =>
        new(
            info: PlayerFixture.DefaultPlayer
                + """
                ,
                "Hero": {"8002": {"ID": 8002, "Rank": 1, "Rating": 2, "Level": 3, "Exp": 0, "Skill": [1, 1, 1, 1], "Equip": []}}
                """,
            more: h =>
            {
                h.Root.AddComponent<ModSkill>();
                h.Root.AddComponent<ModTalent>();
                h.Root.AddComponent<ModHero>();
            },
            feature: "heroes"
        );
}

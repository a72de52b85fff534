/*
 * Preloads characters by name through CharacterManager and checks that the skills named by their
 * slots come in with them. The manager joins the active scene and gets one step before use; the
 * world is then stepped until the callback has run, and the results are read from the manager's
 * two dictionaries.
 */
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using GameClient.Tests.Core;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Battle;

/// <summary>The preloading of a battle's characters over the content as it ships.</summary>
[Collection(ClientCollection.Name)]
public sealed class CharacterPreloadTests
{
    [Fact]
    public void Preloading_a_model_loads_the_skill_templates_its_attack_and_skill_slots_name()
    {
        using var world = ClientWorld.RealContent();
        TemplateLibrary.Shared = TemplateLibrary.Over(Resources.Current!);
        try
        {
            var scene = new Node("Scene");
            var manager = scene.AddComponent<CharacterManager>();
            world.World.Scenes.Active.AddRoot(scene);
            world.World.Step();
            // A stale entry under a name the slots use is replaced.
            manager.preloadedSkillBase["WindArrow"] = null;
            var done = 0;
            // Lark is asked for twice to show that a repeated name gives one entry and still one
            // callback.
            CharacterManager.LoadPreloadPrefabs(["Lark", "Mirelle", "Lark"], () => done++);
            // The limit of five steps turns a preload that never finishes into a failed assertion
            // instead of an endless loop.
            for (var i = 0; i < 5 && done == 0; i++)
            {
                world.World.Step();
            }

            Assert.Equal(1, done);
            Assert.Equal(["Lark", "Mirelle"], manager.preloadedCharacter.Keys.Order());
            string[] named =
            [
                "CasterBolt",
                "Gale",
                "HuntersMark",
                "RangedShot",
                "SeaFoam",
                "TidalLash",
                "Undertow",
                "WindArrow",
            ];
            // The whole key set is compared, so an extra skill fails as surely as a missing one.
            Assert.Equal(named, manager.preloadedSkillBase.Keys.Order());
            Assert.All(named, n => Assert.True(manager.preloadedSkillBase[n] is not null, n + " did not load"));
            // The slots then take the preloaded template, without loading it again.
            Assert.Same(manager.preloadedSkillBase["SeaFoam"], CharacterManager.GetPreloadSkill("SeaFoam"));
        }
        finally
        {
            TemplateLibrary.Shared = null;
        }
    }
}

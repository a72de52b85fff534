/*
 * Checks how CharacterUIShow turns a fighter's node into a model for display. SetTemplateToUIShow
 * works on the node it is given and returns that node's own display part, or null when there is
 * none. The first test builds a fighter with battle parts and looks at what is left a frame after
 * the call; the second covers the refusal.
 */
using Battle;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.Navigation;
using GameClient.Tests.UI;

namespace GameClient.Tests.Battle;

[Collection(Core.ClientCollection.Name)]
public class MenuDisplayModelTests
{
    [Fact]
    public void A_display_model_loses_its_battle_parts_finishes_its_swings_and_is_no_fighter_to_the_battle()
    {
        using var s = new Screens();
        var node = new Node("Brannoc");
        var character = node.AddComponent<Character>();
        node.AddComponent<Animator>();
        character.characterState = node.AddComponent<CharacterState>();
        character.characterAttack = node.AddComponent<CharacterAttack>();
        character.characterControl = node.AddComponent<CharacterControl>();
        character.characterControl.agent = node.AddComponent<NavAgent>();
        node.AddComponent<DisplayHUD>();
        var sword = new Node("SwordTrail");
        sword.SetParent(node, false);
        var show = node.AddComponent<CharacterUIShow>();
        // The display part starts disabled, so the state still reads as a fighter's until the call
        // below.
        show.Enabled = false;
        show.SceneObjectsToDisable = [sword];
        s.World.Scenes.Active.AddRoot(node);
        Assert.False(character.characterState.IsUIShow);

        Assert.Same(show, CharacterUIShow.SetTemplateToUIShow(node));
        // The results are read after one frame, so the test does not promise that the agent and
        // the HUD are gone as soon as the call returns.
        s.Frame();
        Assert.Null(node.GetComponent<NavAgent>());
        Assert.Null(node.GetComponent<DisplayHUD>());
        Assert.True(character.characterAttack.alwaysFinishAttack);
        Assert.Equal(AnimatorUpdateMode.Unscaled, node.GetComponent<Animator>()!.UpdateMode);
        Assert.False(sword.ActiveSelf);
        Assert.True(character.characterState.IsUIShow);
    }

    [Fact]
    public void A_template_without_a_display_part_is_refused()
    {
        using var s = new Screens();
        using var log = new LogCapture("GoblinShaman");
        var monster = new Node("GoblinShaman");
        monster.AddComponent<Character>();
        // A Character alone is not enough. Refusal is a null result and a logged error, not an
        // exception, so a caller has to check for null.
        Assert.Null(CharacterUIShow.SetTemplateToUIShow(monster));
        Assert.Contains(log.Errors, e => e.Contains("no display part"));
    }
}

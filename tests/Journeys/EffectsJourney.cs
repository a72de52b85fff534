/*
 * Shows a notice dialog over the main menu and samples its button's lights twice, before and after
 * the opening, then taps the screen and counts the sparks. The order matters: the first check has
 * to fall while the dialog is still opening.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering.Particles;
using Corvane.Journeys.Driver;
using UI;

namespace Corvane.Journeys;

/// <summary>The interface's own effects as a player sees them: lights round a dialog's main button, sparks at a tap.</summary>
public class EffectsJourney
{
    [Fact]
    public void Lights_run_round_the_main_button_once_the_dialog_is_open_and_a_tap_bursts_into_sparks()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        using var client = ClientRoot.Add(journey);
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);
        DialogRootController.instance!.ShowDialog(
            DialogType.Notice,
            Lang.Text("Call this hero first to raise it."),
            null,
            null,
            1,
            null,
            null
        );
        var button = DialogRootController.DialogGO[DialogName.NoticeDialog]!.Find("window/butOK")!;
        var load = button.GetComponent<UIEffect_Button_Load>()!;
        journey.Step(2);
        Assert.False(load.goEffect!.ActiveSelf, "the lights wait for the dialog to open");
        // Long enough for the dialog to open and the lights to give off particles, which the count
        // below needs.
        journey.StepSeconds(1.2);
        Assert.True(load.goEffect.ActiveSelf);
        var sparks = load.goEffect.Find("lightA")!.GetComponent<ParticleSystem>()!;
        Assert.True(sparks.ParticleCount > 0);
        journey.Shot("NoticeDialog-ButtonLight");

        // The sparks belong to the main interface's node, not to the dialog.
        var burst = MainUIController.Instance!.Node.Find("TouchEffect")!.GetComponent<ParticleSystem>()!;
        journey.Tap(new Vector2(300, 200));
        // Counted with no further step, so the burst must have begun by the time Tap returns.
        Assert.True(burst.ParticleCount > 0);
        journey.Shot("TouchBurst");
    }
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using Corvane.Localization;
using GameClient;
using UI;

namespace Corvane.Journeys;

public class SelectLangJourney
{
    [Fact]
    public void The_language_dialog_marks_the_current_language_and_confirming_it_only_closes()
    {
        using var journey = new Journey();
        journey.OpenInterface();
        journey.Step(3);
        MenuRootController.instance!.ShowMenu(MenuType.Main, false, 1);

        DialogRootController.instance!.ShowDialog(DialogType.SelectLang, false);
        journey.StepUntilSettled();

        var dialog = DialogRootController.DialogGO[DialogName.SelectLangDialog]!;
        var langs = dialog.Find("window/body/langs")!;
        Assert.True(langs.Find("en_US")!.ActiveSelf);
        Assert.True(langs.Find("en_US/check")!.ActiveSelf);
        Assert.False(langs.Find("en_US_korea")!.ActiveSelf);
        Assert.Equal("Language", dialog.Find("window/titlePlate/title")!.GetComponent<Label>()!.Text);
        Assert.Empty(journey.LabelFindings());
        journey.Shot("SelectLangDialog");

        Tap(journey, dialog.Find("window/body/confirm")!);
        journey.StepUntilSettled();

        Assert.Equal(LangEnum.en_US, Config.SystemLang);
        Assert.Equal(DialogType.None, MainUIController.Instance!.CurrentDialogType);
    }

    static void Tap(Journey journey, Node target)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var place = camera.WorldToScreenPoint(target.Position);
        journey.Tap(new Vector2(place.X, place.Y));
    }
}

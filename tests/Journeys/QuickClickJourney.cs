using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;
using static Corvane.Journeys.GuildRoad;

namespace Corvane.Journeys;

/// <summary>
/// A double click on a confirmation that changes the screen: the first click confirms, and the second, which comes
/// while the dialog closes and the next screen opens, reaches nothing under it (here the town's building at that place).
/// </summary>
public class QuickClickJourney
{
    static MainUIController Nav => MainUIController.Instance!;

    [Fact]
    public async Task The_second_click_of_a_double_click_on_a_closing_confirmation_reaches_nothing_under_it()
    {
        await JourneyServer.OnOwnAsync(
            "quick-click",
            server =>
            {
                using var journey = new Journey(1280, 720, server: server.Info);
                ArriveAndFound(journey);
                // The double click's second press comes at once, a few frames on and after the town shows; a hand's
                // double click holds each press a few frames.
                foreach (
                    var (gap, held) in new[] { (0, 0), (4, 0), (12, 0), (2, 4), (6, 4), (10, 5), (16, 5), (24, 6) }
                )
                {
                    if (Client.Me!.Guild is null)
                    {
                        Found(journey, "Red Fox", "Hello");
                    }
                    OpenBoard(journey);
                    OpenManage(journey);
                    var manage = Dialog(DialogName.GuildManageDialog).GetComponent<GuildManageDialog>()!;
                    journey.Tap(manage.goDisbandButton!);
                    journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Notice);
                    journey.StepUntilSettled();
                    var ok = MainUICamera.instance!.UiCamera!.Camera.WorldToScreenPoint(
                        Dialog(DialogName.NoticeDialog).FindDeep("butOK")!.Position
                    );
                    var at = new Vector2(ok.X, ok.Y);
                    ClickHeld(journey, at, held);
                    journey.Step(gap);
                    ClickHeld(journey, at, held);
                    journey.StepSeconds(3);
                    Assert.True(
                        Nav.CurrentMenuType == MenuType.Main,
                        $"a double click {gap} frames apart, each held {held}, left {Nav.CurrentMenuType} and {Nav.CurrentDialogType}"
                    );
                    Assert.Null(Client.Me!.Guild);
                    Assert.Equal((MenuType.Main, DialogType.None), (Nav.CurrentMenuType, Nav.CurrentDialogType));
                    journey.StepUntilSettled();
                }
            },
            veteran: true
        );
    }

    /// <summary>
    /// A click on the town's campaign button right after the options were closed, while the dialog still shrinks
    /// away: it opens the campaign, as what lay under it when it was pressed.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1440, 1080)]
    public void A_click_beside_a_dialog_that_is_closing_reaches_the_button_under_it(int width, int height)
    {
        using var journey = new Journey(width, height);
        TownJourney.Arrive(journey);
        var menu = MenuRootController.instance!.Node;
        var campaign = menu.FindDeep("buttons")!.Find("campaign")!;
        foreach (var gap in new[] { 1, 4, 8, 14 })
        {
            journey.Tap(menu.FindDeep("options")!);
            journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Option);
            journey.StepUntilSettled();
            var dialog = DialogRootController.DialogGO[DialogName.OptionDialog]!;
            var at = Beside(campaign, dialog.Find("window/frame") ?? dialog.Find("window")!);
            journey.Tap(dialog.FindDeep("close")!);
            journey.Step(gap);
            journey.Tap(at);
            journey.StepSeconds(1.5);
            Assert.True(
                Nav.CurrentMenuType == MenuType.Adventure,
                $"a click {gap} frames after the close left {Nav.CurrentMenuType} and {Nav.CurrentDialogType}"
            );
            Nav.BackTo(MenuType.Main, DialogType.None);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main && BackGroundMovement.instance is not null);
            journey.StepUntilSettled();
        }
    }

    /// <summary>
    /// A point of <paramref name="button"/> that the dialog's face leaves clear, in pixels: the place a closing
    /// dialog stood holds presses back for a double click's time. On a 4:3 screen the options, nearly as tall as the
    /// screen, stand over the middle of the town's bottom bar, and only the lower edge of its buttons lies beside them.
    /// </summary>
    static Vector2 Beside(Node button, Node face)
    {
        var (low, high) = PixelBox(button);
        var (faceLow, faceHigh) = PixelBox(face);
        var middle = (low + high) / 2f;
        bool Inside(Vector2 p) => p.X >= faceLow.X && p.X <= faceHigh.X && p.Y >= faceLow.Y && p.Y <= faceHigh.Y;
        if (!Inside(middle))
        {
            return middle;
        }
        Assert.True(
            faceLow.Y - low.Y > 10f,
            $"the dialog's face {faceLow}..{faceHigh} covers {button.Name} {low}..{high}"
        );
        return new Vector2(middle.X, (low.Y + faceLow.Y) / 2f);
    }

    static (Vector2 Low, Vector2 High) PixelBox(Node node)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetComponent<Widget>()!.GetWorldCorners(corners);
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            (low, high) = (Vector2.Min(low, new Vector2(p.X, p.Y)), Vector2.Max(high, new Vector2(p.X, p.Y)));
        }
        return (low, high);
    }

    /// <summary>
    /// A double tap on a menu's Back: the first leads back to the town, and the second, on the town's options that
    /// stand at that place, reaches nothing; a tap there a moment later opens the options.
    /// </summary>
    [Fact]
    public void The_second_tap_of_a_double_tap_on_a_menus_back_reaches_nothing_of_the_town()
    {
        using var journey = new Journey(1280, 720);
        TownJourney.Arrive(journey);
        journey.StepUntilSettled();
        var options = MenuRootController.instance!.Node.FindDeep("options")!;
        foreach (var (gap, held) in new[] { (0, 0), (4, 0), (12, 0), (6, 4), (16, 5), (24, 6) })
        {
            Nav.ShowMenu(MenuType.Package);
            journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Package);
            journey.StepUntilSettled();
            var back = MenuRootController.MenuGO[MenuName.PackageBoard]!.Find("back")!;
            var p = MainUICamera.instance!.UiCamera!.Camera.WorldToScreenPoint(back.Position);
            var at = new Vector2(p.X, p.Y);
            ClickHeld(journey, at, held);
            journey.Step(gap);
            ClickHeld(journey, at, held);
            journey.StepSeconds(1.5);
            Assert.True(
                (Nav.CurrentMenuType, Nav.CurrentDialogType) == (MenuType.Main, DialogType.None),
                $"a double tap {gap} frames apart, each held {held}, left {Nav.CurrentMenuType} and {Nav.CurrentDialogType}"
            );
            journey.StepUntilSettled();
        }
        // The town's options do stand where the back button was, and take a tap once the moment has passed.
        var bagBack = MenuRootController.MenuGO[MenuName.PackageBoard]!.Find("back")!;
        Nav.ShowMenu(MenuType.Package);
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Package);
        journey.StepUntilSettled();
        var q = MainUICamera.instance!.UiCamera!.Camera.WorldToScreenPoint(bagBack.Position);
        journey.Click(new Vector2(q.X, q.Y));
        journey.StepUntil(() => Nav.CurrentMenuType == MenuType.Main);
        journey.StepUntilSettled();
        journey.Click(new Vector2(q.X, q.Y));
        journey.StepUntil(() => Nav.CurrentDialogType == DialogType.Option);
        Assert.True(options.ActiveInHierarchy);
    }

    /// <summary>A click held down for some frames; none presses and lets go inside one frame.</summary>
    static void ClickHeld(Journey journey, Vector2 at, int frames)
    {
        if (frames == 0)
        {
            journey.Click(at);
            return;
        }
        journey.Press(at);
        journey.Step(frames - 1);
        journey.Release(at, frames: 1);
    }
}

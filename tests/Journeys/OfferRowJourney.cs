using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The offers' buttons of a new server's main screen stand clear of the town: with every offer showing, none covers
/// a building's tap area or the player's plate, at 16:9 and 4:3 and on a television.
/// </summary>
public class OfferRowJourney
{
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1600, 900, false)]
    [InlineData(1440, 1080, false)]
    [InlineData(1280, 720, true)]
    public void Every_offer_shown_leaves_the_buildings_and_the_player_plate_free(int width, int height, bool tv)
    {
        using var journey = new Journey(width, height);
        // The window may stand at another size than asked (every shot of a set at one size): its own size holds.
        (width, height) = ((int)journey.Screen.ScreenWidth, (int)journey.Screen.ScreenHeight);
        if (tv)
        {
            TVJourney.TurnOn();
        }
        TownJourney.Arrive(journey);
        ClientRoot.AfterArrivalChecks(journey);
        var board = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!;
        var row = board.GetComponent<MainMidTopBoard>()!;
        var offers = row.rowWidgets.Select(w => w.Node).ToList();
        var plate = ScreenRect(board.Find("head")!);
        var buildings = BackGroundMovement
            .instance!.Node.Root.GetComponentsInChildren<DisplayEntrance>()
            .Select(b => (b.type, rect: TownRect(b.Node.GetComponent<BoxCollider>()!)))
            .Where(b => b.rect.Right > 0 && b.rect.Left < width)
            .ToList();
        Assert.NotEmpty(buildings);
        var more = board.FindDeep("more")!;
        var name = $"{width}x{height}{(tv ? ".TV" : "")}";

        // A new server's day, then every offer at once, even those whose activity is not on.
        AssertClear("a new server's day");
        AssertPlatesUncovered();
        journey.Shot($"MainMidTopBoard.NewServer.{name}");
        foreach (var offer in offers)
        {
            // The buttons' own code would hide them again as their activity is off.
            foreach (var own in offer.Components.Where(c => c.GetType().Assembly == typeof(MainMidTopBoard).Assembly))
            {
                own.Enabled = false;
            }
            offer.SetActive(true);
            offer.GetComponent<Widget>()!.Alpha = 1f;
        }
        row.UpdateInfo();
        journey.Step(2);
        Assert.True(row.RowSlots >= (width * 3 == height * 4 ? 4 : 8), $"{row.RowSlots} slots in the row");
        Assert.True(more.ActiveInHierarchy, "so many offers show a toggle for the rest");
        AssertClear("every offer");
        journey.Shot($"MainMidTopBoard.EveryOffer.{name}");

        // The toggle folds the rest out beneath it, and anything opening over the main menu folds them away.
        var folded = offers.Where(o => o.ActiveSelf && !o.ActiveInHierarchy).ToList();
        Assert.NotEmpty(folded);
        journey.Click(ScreenReading.Pixel(more));
        journey.Step(2);
        Assert.True(row.Unfolded);
        Assert.All(folded, o => Assert.True(o.ActiveInHierarchy, $"{o.Name} stays folded"));
        AssertClearOfTheList();
        journey.Shot($"MainMidTopBoard.Unfolded.{name}");
        journey.Click(ScreenReading.Pixel(more));
        journey.Step(2);
        Assert.False(row.Unfolded);
        Assert.All(folded, o => Assert.False(o.ActiveInHierarchy, $"{o.Name} stays out"));

        // Folded out, the offers stand clear of the function list, which stands open beside them on the main menu,
        // and inside the screen.
        void AssertClearOfTheList()
        {
            journey.StepUntilSettled();
            Assert.True(TopRightButton.instance!.value, "the function list stands open on the main menu");
            var items = MenuRootController.MenuGO[MenuName.TopRightBoard]!
                .GetComponentsInChildren<TopRightItemEffect>()
                .Where(i => i.Node.ActiveInHierarchy)
                .Select(i => (i.Node.Name, rect: ScreenRect(i.Node, own: true)))
                .ToList();
            Assert.NotEmpty(items);
            var outside = folded
                .Select(o => (o.Name, rect: ScreenRect(o, own: true)))
                .Where(o => o.rect.Left < 0 || o.rect.Right > width || o.rect.Bottom < 0 || o.rect.Top > height)
                .Select(o => $"{o.Name} {o.rect} lies off the {width}×{height} screen");
            LayoutCheck.AssertNone([.. outside]);
            var covered = folded
                .SelectMany(o =>
                {
                    var rect = ScreenRect(o, own: true);
                    return items
                        .Where(i => i.rect.Overlaps(rect))
                        .Select(i => $"{o.Name} {rect} covers {i.Name} {i.rect}");
                })
                .ToList();
            LayoutCheck.AssertNone(covered);
        }

        // The first view's name plates read whole: no button of the menu stands over one, but the function list's,
        // beside which the view is framed and under which the street runs on.
        void AssertPlatesUncovered()
        {
            var list = MenuRootController.MenuGO[MenuName.TopRightBoard]!;
            var buttons = LayoutCheck
                .Buttons(MenuRootController.instance!.Node)
                .Where(b => !b.Node.IsChildOf(list))
                .Select(b => (b.Node.Path, rect: ScreenRect(b.Node, own: true)))
                .ToList();
            var plates = BackGroundMovement
                .instance!.Node.Root.GetComponentsInChildren<EntrancePlatePosition>()
                .Select(p => (p.entrance, rect: ScreenRect(p.Node, own: true)))
                .Where(p => p.rect.Right > 0 && p.rect.Left < width)
                .ToList();
            Assert.NotEmpty(plates);
            var covered = plates
                .SelectMany(p =>
                    buttons.Where(b => b.rect.Overlaps(p.rect)).Select(b => $"{b.Path} covers the {p.entrance} plate")
                )
                .ToList();
            LayoutCheck.AssertNone(covered);
        }

        void AssertClear(string when)
        {
            var shown = offers
                .Append(more)
                .Where(o => o.ActiveInHierarchy && o.GetComponent<Widget>()!.Alpha > 0.01f)
                .ToList();
            Assert.NotEmpty(shown);
            foreach (var offer in shown)
            {
                var rect = ScreenRect(offer, own: true);
                Assert.False(rect.Overlaps(plate), $"{when}: {offer.Name} {rect} covers the player's plate {plate}");
                foreach (var (type, at) in buildings)
                {
                    Assert.False(rect.Overlaps(at), $"{when}: {offer.Name} {rect} covers the {type} building's {at}");
                }
            }
        }
    }

    /// <summary>
    /// The first view of the town begins with the street's first building, whole, at every width; and no button of the
    /// main menu but the function list's stands on a building or its plate there: not the wheel (shown, as for a
    /// player whose wheel turns), not the chat strip, not the offers.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false, false)]
    [InlineData(1600, 900, true, false)]
    [InlineData(1440, 1080, false, false)]
    [InlineData(1440, 1080, true, false)]
    [InlineData(1280, 720, false, true)]
    public void The_first_view_shows_the_post_office_and_no_button_stands_on_a_building(
        int width,
        int height,
        bool veteran,
        bool tv
    )
    {
        using var journey = new Journey(width, height, veteran: veteran);
        if (tv)
        {
            TVJourney.TurnOn();
        }
        TownJourney.Arrive(journey);
        var board = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!;
        var wheel = board.GetComponentInChildren<TurntableButton>()!;
        wheel.goButton!.SetActive(true);
        MainMidTopBoard.ins!.UpdateInfo();
        journey.Step(3);
        var name = $"{width}x{height}{(veteran ? ".Veteran" : "")}{(tv ? ".TV" : "")}";
        journey.Shot($"Town.FirstView.{name}");

        // On a television the focused building takes the middle of the view instead.
        var mail = TownRect(DisplayEntrance.GetEntrance(EntranceType.Mail)!.Node.GetComponent<BoxCollider>()!);
        Assert.True(tv || (mail.Left >= 0 && mail.Right <= width), $"the post office {mail} stands off the screen");

        var list = MenuRootController.MenuGO[MenuName.TopRightBoard]!;
        var buttons = LayoutCheck
            .Buttons(MenuRootController.instance!.Node)
            .Where(b => !b.Node.IsChildOf(list))
            .Select(b => (b.Node.Path, rect: ScreenRect(b.Node, own: true)))
            .ToList();
        var town = BackGroundMovement.instance!.Node.Root;
        var places = town.GetComponentsInChildren<DisplayEntrance>()
            .Select(b => ($"{b.type} building", TownRect(b.Node.GetComponent<BoxCollider>()!)))
            .Concat(
                town.GetComponentsInChildren<EntrancePlatePosition>()
                    .Select(p => ($"{p.entrance} plate", ScreenRect(p.Node, own: true)))
            )
            .Where(p => p.Item2.Right > 0 && p.Item2.Left < width)
            .ToList();
        var covered = places
            .SelectMany(p =>
                buttons
                    .Where(b => b.rect.Overlaps(p.Item2))
                    .Select(b => $"{b.Path} {b.rect} covers the {p.Item1} {p.Item2}")
            )
            .ToList();
        LayoutCheck.AssertNone(covered);
    }

    /// <summary>Folds the offers out when this one is past the row, so that a player can tap it.</summary>
    internal static void Reach(Journey journey, Node offer)
    {
        var row = MenuRootController.MenuGO[MenuName.MainMidTopBoard]!.GetComponent<MainMidTopBoard>()!;
        if (offer.ActiveSelf && !offer.ActiveInHierarchy && !row.Unfolded)
        {
            journey.Click(ScreenReading.Pixel(row.Node.FindDeep("more")!));
            journey.Step(2);
        }
    }

    /// <summary>A rectangle of the screen in pixels from the bottom left.</summary>
    readonly record struct Rect(float Left, float Bottom, float Right, float Top)
    {
        public bool Overlaps(Rect other) =>
            Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

        public static Rect Around(IEnumerable<Vector3> points)
        {
            var list = points.ToList();
            return new(list.Min(p => p.X), list.Min(p => p.Y), list.Max(p => p.X), list.Max(p => p.Y));
        }

        public override string ToString() => $"({Left:F0},{Bottom:F0})-({Right:F0},{Top:F0})";
    }

    static Rect ScreenRect(Node node, bool own = false)
    {
        var camera = MainUICamera.instance!.UiCamera!.Camera;
        var corners = new Vector3[4];
        var seen = new List<Vector3>();
        var widgets = own ? [node.GetComponent<Widget>()!] : node.GetComponentsInChildren<Widget>();
        foreach (var widget in widgets)
        {
            widget.GetWorldCorners(corners);
            seen.AddRange(corners.Select(c => camera.WorldToScreenPoint(c)));
        }
        return Rect.Around(seen);
    }

    /// <summary>A building's collider box as the town's camera shows it.</summary>
    static Rect TownRect(BoxCollider collider)
    {
        var camera = MenuBackGroundCamera.instance!.Camera!;
        var (min, max) = (collider.Bounds.Min, collider.Bounds.Max);
        var corners =
            from x in new[] { min.X, max.X }
            from y in new[] { min.Y, max.Y }
            from z in new[] { min.Z, max.Z }
            select camera.WorldToScreenPoint(new Vector3(x, y, z));
        return Rect.Around(corners);
    }
}

using Corvane.Engine.Core;
using GameClient;
using UI;

namespace Corvane.Journeys.Driver;

// Trips from the town to each mode: the way in, random play there with its fights, and the way back.
public static partial class Monkey
{
    /// <summary>
    /// A place a trip goes to: the steps that lead there from the town, and the buttons there that lead on to what
    /// the place is for (a fight, a donation, a purchase), by node name or by the name of a component they carry
    /// (for rows named by their data), which the play there favours over the rest. A place whose deed is no battle
    /// (a dispatch) counts it by what it keeps going: a rise in it counts as a fight.
    /// </summary>
    internal sealed record Place(string Name, Way[] Way, Lead[] Favoured, Func<int>? Deeds = null)
    {
        /// <summary>Times a trip takes the way in and plays there: a mode that signs up first and fights later, twice.</summary>
        public int Rounds { get; init; } = 1;
    }

    /// <summary>
    /// A button a place favours, by node or component name, while its condition holds (a team button while the
    /// team is empty), so that the next button on the way to a fight is not passed over for it.
    /// </summary>
    internal sealed record Lead(string Name, Func<bool>? When = null)
    {
        public static implicit operator Lead(string name) => new(name);
    }

    /// <summary>One step of a way in: says whether it could be taken.</summary>
    internal delegate bool Way(Run run, Journey journey);

    // The team editor's start and the questions on the way to a fight, shared by every place that fights.
    static readonly Lead[] s_toFight = ["save", "butSave", "butStart", "start", "butOK", "btnOK"];

    /// <summary>
    /// Every place the monkey's trips go to. A mode added to the game is one entry here: its building or button
    /// in the town, then the buttons inside it that lead to its fights, in the order they are met.
    /// </summary>
    internal static readonly Place[] Places =
    [
        new("arena", [Building(EntranceType.Arena)], ["btnArena", "btnFight", .. s_toFight]),
        new(
            "pinnacle",
            [SeasonOpen, Building(EntranceType.Arena), Button("btnPinnacle")],
            // The attack editor's Next runs through the waves once every wave has its team.
            ["btnFight", new("next", () => PinnacleRow() is null), .. s_toFight]
        ),
        // The match only says to set a team while the glory team is empty: the team editor comes first.
        new(
            "glory",
            [GloryOpen, Building(EntranceType.Glory)],
            ["prepare", new("team", () => Empty(Client.Glory?.Team)), "match", .. s_toFight]
        ),
        new("melee", [Building(EntranceType.Melee)], ["face", "butEnter", "butRevive", .. s_toFight]),
        new(
            "world boss",
            [FieldOpen, Building(EntranceType.WorldBoss)],
            ["butEnter", new("butTeam", () => Empty(Client.WorldBoss?.Team)), .. s_toFight]
        ),
        new("mine", [Building(EntranceType.Mine)], ["btnOccupy", "left", "MineInfo", .. s_toFight]),
        new("conquest", [Building(EntranceType.Conquest)], ["auto", .. s_toFight]),
        new("trial", [Building(EntranceType.Treasere)], ["TrialsLevelItem", "butEnter", "TrialsMapItem", .. s_toFight]),
        new(
            "mercenary",
            [Building(EntranceType.Mercenary)],
            ["butGet", .. s_toFight],
            () => Client.Mercenary?.GetNowMercenary() is { IsWorking: true } ? 1 : 0
        ),
        new("guild", [InAGuild, Corner("guild")], ["btnDonate", "btnTask", "btnActivity", "claimReady", .. s_toFight]),
        new(
            "guild boss",
            [InAGuild, Donated, Corner("guild"), Button("btnBoss")],
            [
                new("butTeam", () => Empty(Client.GuildBoss?.Team)),
                new("butBuy", () => Client.GuildBoss?.GetCurrentField() is not { IsOpening: true }),
                .. s_toFight,
            ]
        ),
        new(
            "guild campaign",
            [InAGuild, Donated, Corner("guild"), Button("btnCampaign")],
            ["btnOpen", "l1", "l2", "l3", "l4", .. s_toFight]
        ),
        // The sign-up window first, then the way in again to the day's fight window.
        new(
            "cross-server fight",
            [InAGuild, AcrossOpen, Corner("guild"), Button("btnAcross")],
            ["btnFight", .. s_toFight]
        )
        {
            Rounds = 2,
        },
        new("shops", [Building(EntranceType.Store)], ["butBuy", "btnBuy", "buy", "butOK"]),
        new("offers", [Offer], ["butBuy", "btnBuy", "buy", "claim", "butOK"]),
        new("activities", [Building(EntranceType.Announcement)], ["claim", "btnClaim", "butGet", "butOK"]),
        new("mail", [Building(EntranceType.Mail)], ["button", "btnGet", "butGetAll"]),
        new("chat", [Corner("chat")], ["phrases", "send", "tab"]),
        new("friends", [Corner("friends")], ["butAllSend", "send", "give", "butAdd"]),
        new("rankings", [Building(EntranceType.Rank)], ["tab", "show"]),
    ];

    static bool Empty(TeamInfo? team) => (team?.ActualCount ?? 0) == 0;

    // The menus a battle is played on; another menu while a battle stands is its result.
    static readonly MenuType[] s_playMenus =
    [
        MenuType.Play,
        MenuType.ArenaPlay,
        MenuType.MeleePVPPlay,
        MenuType.WorldBossPlay,
        MenuType.ConquestPlay,
        MenuType.GloryPlay,
        MenuType.PinnacleArenaPlay,
    ];

    // Buttons on a result board or dialog that lead away from it.
    static readonly string[] s_ways = ["main", "map", "back", "close", "butOK", "btnOK", "ok", "return", "butBack"];

    /// <summary>The town's building for it, turned to and tapped.</summary>
    static Way Building(EntranceType entrance) =>
        (run, journey) =>
        {
            BackGroundMovement.instance!.SetPositionByTarget(entrance, 0f, instant: true, null);
            run.Wait(journey, 2 * FrameSeconds);
            journey.Tap(TownJourney.ScreenPoint(entrance));
            var opened = run.Until(journey, () => !Run.InTown(), OpenSeconds);
            // Its board's parts slide in before they take taps.
            run.Wait(journey, 1);
            return opened;
        };

    /// <summary>A button of the list in the town's top-right corner.</summary>
    static Way Corner(string name) =>
        (run, journey) =>
        {
            if (
                TopRightButton.instance?.effectList?.buttons.FirstOrDefault(b => b.Node.Name == name)
                is not { Node.ActiveInHierarchy: true } button
            )
            {
                return false;
            }
            // The list's items take touches once they have slid into their slots.
            run.Wait(journey, 1);
            Run.TapNode(journey, button.Node);
            return run.Until(journey, () => !Run.InTown(), OpenSeconds);
        };

    /// <summary>A button shown on the menus or dialogs now.</summary>
    static Way Button(string name) =>
        (run, journey) =>
        {
            // The board before it slides its parts in and fills them from its requests.
            run.Until(journey, () => !LoadingBar.IsShowing, OpenSeconds);
            run.Wait(journey, 1);
            var shown =
                DialogRootController.instance?.Node.FindDeep(name) is { ActiveInHierarchy: true } inDialog ? inDialog
                : MenuRootController.instance?.Node.FindDeep(name) is { ActiveInHierarchy: true } inMenu ? inMenu
                : null;
            if (shown is null)
            {
                return false;
            }
            var menu = Run.Nav.CurrentMenuType;
            var dialog = Run.Nav.CurrentDialogType;
            Run.TapNode(journey, shown);
            return run.Until(
                journey,
                () => Run.Nav.CurrentMenuType != menu || Run.Nav.CurrentDialogType != dialog,
                OpenSeconds
            );
        };

    /// <summary>One of the offers over the town, unfolded first where they are folded away.</summary>
    static bool Offer(Run run, Journey journey)
    {
        if (MainMidTopBoard.ins is not { Node.ActiveInHierarchy: true } row)
        {
            return false;
        }
        var offers = row.rowWidgets.Where(w => w.Node.ActiveSelf && w.Node.Name != "more").ToList();
        if (offers.Count == 0)
        {
            return false;
        }
        var offer = offers[run.Draw(offers.Count)];
        if (!offer.Node.ActiveInHierarchy && !row.Unfolded && row.Node.FindDeep("more") is { } more)
        {
            Run.TapNode(journey, more);
            run.Wait(journey, 0.5);
        }
        if (!offer.Node.ActiveInHierarchy)
        {
            return false;
        }
        Run.TapNode(journey, offer.Node);
        return run.Until(journey, () => !Run.InTown(), OpenSeconds);
    }

    /// <summary>
    /// A player with no guild founds one first, as the guild's create dialog does, so that the guild's board is
    /// there to visit; one refused (short of gems or level) goes without.
    /// </summary>
    static bool InAGuild(Run run, Journey journey)
    {
        if (Client.Me?.Guild is not null)
        {
            return true;
        }
        if (Client.Guild is not { } guild || Client.Me is not { } me || me.Level < guild.CreateGuildRequireLevel)
        {
            return false;
        }
        GuildOperationState? state = null;
        guild.CreateGuild("Monkey " + me.PlayerID, guild.DefaultIconID, "", s => state = s);
        run.Until(journey, () => state is not null, OpenSeconds);
        run.Note($"found a guild: {state}");
        // The town shows the guild's corner button once the founding's pushes are in.
        run.Wait(journey, 1);
        return state == GuildOperationState.OK;
    }

    /// <summary>Trips to a place, those that got in, and the battles fought there.</summary>
    public sealed class Visit
    {
        public int Trips;
        public int Opened;
        public int Fights;
    }

    internal sealed partial class Run
    {
        internal int Draw(int below) => _random.Next(below);

        /// <summary>What the trips to each place came to, by the place's name.</summary>
        public readonly Dictionary<string, Visit> Visits = [];

        Visit VisitOf(string place) => Visits.TryGetValue(place, out var visit) ? visit : Visits[place] = new Visit();

        /// <summary>
        /// A trip to a place: the way in, random play there that favours the place's own buttons, a fight where
        /// one starts, and the way back to the town; then the bag, ranks and guild must agree with the server.
        /// </summary>
        void Trip(Journey journey, Place place, double end)
        {
            var visit = VisitOf(place.Name);
            visit.Trips++;
            for (var round = 1; round <= place.Rounds; round++)
            {
                // The next round starts from the town only: a player the way back left at the login (a dropped
                // line logged them out) has no account to take there, and the place's first step would read the
                // settings of one.
                if (round > 1 && !BackForNextRound(journey, end))
                {
                    return;
                }
                Note("to " + place.Name);
                if (!PlayThere(journey, place, visit, end, first: round == 1))
                {
                    return;
                }
            }
            Home(journey);
            Check(journey);
        }

        /// <summary>Home between two rounds of a trip: whether the next round may start, from the town.</summary>
        internal bool BackForNextRound(Journey journey, double end)
        {
            Home(journey);
            return Failure is null && PlayedSeconds < end && InTown();
        }

        // The way in and the play there; says whether the trip goes on.
        bool PlayThere(Journey journey, Place place, Visit visit, double end, bool first)
        {
            foreach (var (step, k) in place.Way.Select((w, k) => (w, k)))
            {
                if (Failure is not null || !step(this, journey))
                {
                    Note($"{place.Name} did not open at step {k + 1} of {place.Way.Length}");
                    Home(journey);
                    return false;
                }
            }
            if (first)
            {
                visit.Opened++;
            }
            var deeds = place.Deeds?.Invoke() ?? 0;
            void CountDeeds()
            {
                var now = place.Deeds?.Invoke() ?? 0;
                visit.Fights += Math.Max(0, now - deeds);
                deeds = now;
            }
            Wait(journey, 0.6);
            // Enough actions for the longest way to a fight: a team of three per wave, then its start.
            for (var i = 12 + _random.Next(16); i > 0 && Failure is null && PlayedSeconds < end; i--)
            {
                if (Battle.GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing)
                {
                    visit.Fights++;
                    Fight(journey, end);
                    continue;
                }
                if (InTown())
                {
                    break;
                }
                if (TeamRow() is { } row)
                {
                    // An empty team editor is filled first, as a player picking heroes would.
                    Note("pick " + row.Path);
                    TapNode(journey, row);
                    Wait(journey, 0.5);
                }
                else if (_random.NextDouble() < 0.6 && Favoured(place) is { } node)
                {
                    if (Nav.CurrentDialogType == DialogType.Notice)
                    {
                        Note("the notice says: " + UIInfo.NoticeText);
                    }
                    Note("tap " + node.Path);
                    TapNode(journey, node);
                    Wait(journey, 0.5 + _random.NextDouble());
                }
                else
                {
                    Act(journey, relay, patient: true, stay: true);
                }
                Actions++;
                Wait(journey, 0.2 + _random.NextDouble() * 1.2);
                CountDeeds();
            }
            return Failure is null && PlayedSeconds < end;
        }

        // A shown button of the place's own, where one takes a tap now.
        internal static Node? Favoured(Place place)
        {
            var camera = MainUICamera.instance?.UiCamera;
            var graphics = World.Current?.Platform.Graphics;
            if (camera is null || graphics is null)
            {
                return null;
            }
            var screen = new System.Numerics.Vector2(graphics.ScreenWidth, graphics.ScreenHeight);
            // The first of the place's buttons in its own order, so that each leads on to the next.
            var shown = Targets(camera, screen).Select(t => t.Node).ToList();
            return place
                .Favoured.Where(lead => lead.When?.Invoke() != false)
                .Select(lead =>
                    shown.FirstOrDefault(n =>
                        n.Name == lead.Name || n.Components.Any(c => c.GetType().Name == lead.Name)
                    )
                )
                .FirstOrDefault(n => n is not null);
        }

        /// <summary>Back to the town by the back key and the ways back a screen shows, as a player leaving would.</summary>
        void Home(Journey journey)
        {
            for (var i = 0; i < 12 && Failure is null && !InTown(); i++)
            {
                if (Battle.GameManager.ins is not null)
                {
                    Fight(journey, double.MaxValue);
                    continue;
                }
                if (NoticeAnswer() is { } answer)
                {
                    Note("answer the notice by " + answer.Name + Saying(answer));
                    TapNode(journey, answer);
                }
                else if (WayBack() is { } back && _random.NextDouble() < 0.7)
                {
                    Note("back by " + back.Path);
                    TapNode(journey, back);
                }
                else
                {
                    journey.Key(Corvane.Engine.Input.Key.Escape);
                }
                Wait(journey, BackSeconds);
            }
            if (!InTown() && Failure is null)
            {
                Note($"still on menu {Nav.CurrentMenuType}, dialog {Nav.CurrentDialogType} after the way back");
            }
        }

        // A shown button that leads away from the screen or dialog on top.
        static Node? WayBack()
        {
            var camera = MainUICamera.instance?.UiCamera;
            var graphics = World.Current?.Platform.Graphics;
            if (camera is null || graphics is null)
            {
                return null;
            }
            var screen = new System.Numerics.Vector2(graphics.ScreenWidth, graphics.ScreenHeight);
            var shown = Targets(camera, screen).Select(t => t.Node).ToList();
            return shown.FirstOrDefault(n => n.Layer == UILayers.Dialog && s_ways.Contains(n.Name))
                ?? shown.FirstOrDefault(n => s_ways.Contains(n.Name));
        }

        /// <summary>
        /// Whether a battle stands on its result: over, and off the menus it is played on or under a dialog there
        /// (the boss rooms end on a dialog over their field).
        /// </summary>
        static bool OnResult() =>
            Battle.GameManager.ins is { gameIsOver: true }
            && (!s_playMenus.Contains(Nav.CurrentMenuType) || Nav.CurrentDialogType != DialogType.None);
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace Corvane.Journeys.Driver;

// A new account's opening, played through, skipped or left, and the waits it shares with the campaign.
public static partial class Monkey
{
    sealed partial class Run
    {
        /// <summary>
        /// A new player's opening, tapped through as the speaker and the hand ask with random play between, skipped
        /// where it offers that, or left in the middle by closing the game and starting it again; the game that goes
        /// on is then <see cref="Journey"/>.
        /// </summary>
        void Opening(double end)
        {
            // This frame touches no game before the close: a slot of it would keep the closed one alive.
            // Drawn even when forced, so that the rest of the seed plays the same.
            var drawn = (OpeningMode)_random.Next(3);
            var mode = ForcedOpening ?? drawn;
            var quitAt = mode == OpeningMode.Left ? 5 + _random.Next(60) : -1;
            Note(
                mode switch
                {
                    OpeningMode.Tapped => "the opening, tapped through",
                    OpeningMode.Skipped => "the opening, skipped",
                    _ => $"the opening, left after {quitAt} actions",
                }
            );
            var stop = Math.Min(end, PlayedSeconds + OpeningSeconds);
            var steps = 0;
            while (PlayedSeconds < stop && Failure is null && !OpeningDone())
            {
                if (steps++ == quitAt)
                {
                    var closed = CloseAndStartAgain();
                    // The account must not be stranded: the opening takes up again, or the town is there to play.
                    if (!Until(Journey!, () => OpeningShows() || TownOpen(), OpenSeconds * 4))
                    {
                        Failure =
                            "after the game was closed in the opening, neither the opening nor the town came back";
                        break;
                    }
                    Note(OpeningShows() ? "the opening takes up again" : "the town is open");
                    // A player's process ends with its game; this one plays on, and must not keep the closed one.
                    if (IsKept(closed))
                    {
                        Failure = "the game closed in the opening is still alive in the process";
                        break;
                    }
                    ClosedInOpening++;
                }
                OpeningStep(skip: mode == OpeningMode.Skipped);
            }
            Note(OpeningDone() ? "the opening is done" : "the opening is left to the random play");
        }

        /// <summary>
        /// Closes the game and starts it again, in a frame of its own: a slot of the caller's could otherwise keep the
        /// closed game alive. Gives the closed game's world, held weakly.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        WeakReference CloseAndStartAgain()
        {
            Note("close the game");
            var closed = new WeakReference(Journey!.World);
            Journey.Dispose();
            Journey = Start();
            ClientRoot.EnterAgain(Journey);
            Note("start it again");
            return closed;
        }

        /// <summary>One step of the opening and the player's pause after it, in a frame of its own too.</summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        void OpeningStep(bool skip)
        {
            var journey = Journey!;
            OpeningStep(journey, skip);
            Actions++;
            Wait(journey, 0.2 + _random.NextDouble() * 0.8);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        static bool IsKept(WeakReference game)
        {
            for (var i = 0; i < 3 && game.IsAlive; i++)
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
                GC.WaitForPendingFinalizers();
            }
            return game.IsAlive;
        }

        static bool OpeningShows() =>
            PlayMovie.instance is { Node.ActiveInHierarchy: true }
            || GameModeTutorial.Ins is not null
            || HelpRootController.instance?.IsShowing() == true
            || Nav.CurrentDialogType == DialogType.ChangeName;

        // The town takes input, or a popup over it does (the day's offers may come first), which a player closes.
        static bool TownOpen() =>
            BackGroundMovement.instance is not null
            && Battle.GameManager.ins is null
            && !LoadingBar.IsShowing
            && Nav.CurrentMenuType == MenuType.Main
            && Overlay("StoryLeftDialog") is null
            && MainUICamera.instance?.UiCamera?.EventMask is { } mask
            && (mask == Nav.layerMenu || (mask == Nav.layerDialog && Nav.CurrentDialogType != DialogType.None));

        static bool OpeningDone() =>
            Client.Script?.HasValue("StartWave", "Upgrade") == true && HelpRootController.instance?.IsShowing() != true;

        static Node? Overlay(string name) =>
            HelpRootController.instance?.Node.Find(name) is { ActiveInHierarchy: true } node ? node : null;

        void OpeningStep(Journey journey, bool skip)
        {
            var roll = _random.NextDouble();
            if (PlayMovie.instance is { Node.ActiveInHierarchy: true } movie && roll < 0.8)
            {
                Note("tap the movie");
                TapNode(journey, movie.fatherWidght!.Node);
                return;
            }
            if (Nav.CurrentDialogType == DialogType.ChangeName && roll < 0.7)
            {
                var dialog = DialogRootController.DialogGO[DialogName.ChangeNameDialog]!;
                if (dialog.GetComponentInChildren<TextInput>() is { } input && dialog.FindDeep("butOk") is { } ok)
                {
                    input.Value = "Monkey" + Text(seed);
                    Note("name the player");
                    TapNode(journey, ok);
                    return;
                }
            }
            if (Overlay("StoryLeftDialog") is { } story && roll < 0.8)
            {
                var skipButton = story.Find("skip");
                if (skip && skipButton is { ActiveInHierarchy: true })
                {
                    Note("skip the first battle");
                    TapNode(journey, skipButton);
                }
                else
                {
                    Note("tap the speech box");
                    TapNode(journey, story.Find("sheet")!);
                }
                return;
            }
            if (Overlay("HelpFingerTip") is { } hand && hand.Find("arrow") is { ActiveInHierarchy: true } && roll < 0.7)
            {
                Note("tap where the hand points");
                TapNode(journey, hand);
                return;
            }
            Act(journey, relay);
        }

        internal static void TapNode(Journey journey, Node target)
        {
            var place = MainUICamera.instance!.UiCamera!.Camera.WorldToScreenPoint(target.Position);
            journey.Tap(new Vector2(place.X, place.Y));
        }

        /// <summary>
        /// Steps the game until the condition holds or the seconds pass, game seconds or, for what waits on the server
        /// (which answers in real time, while the game steps faster), real ones; says whether it held.
        /// </summary>
        internal bool Until(Journey journey, Func<bool> done, double seconds, bool real = false)
        {
            var stop = PlayedSeconds + seconds;
            var realStop = DateTime.UtcNow.AddSeconds(seconds);
            while (!done())
            {
                if ((real ? DateTime.UtcNow >= realStop : PlayedSeconds >= stop) || Failure is not null)
                {
                    return false;
                }
                Wait(journey, FrameSeconds);
            }
            return true;
        }
    }
}

using Corvane.Engine.Core;
using Corvane.Engine.Input;
using GameClient;
using UI;

namespace Corvane.Journeys.Driver;

// The campaign part of a seed: the chapter map, a level's dialog, a sweep or a battle, and its result board.
public static partial class Monkey
{
    sealed partial class Run
    {
        /// <summary>
        /// From the town's campaign building to the chapter map, with random play on it, a level's dialog, and
        /// there a sweep or a battle through the team editor, fought with random play and left through its result
        /// board; then the client's items must agree with the server's.
        /// </summary>
        void Campaign(Journey journey, double end)
        {
            Note("to the campaign");
            BackGroundMovement.instance!.SetPositionByTarget(EntranceType.Adventure, 0f, instant: true, null);
            Wait(journey, 2 * FrameSeconds);
            journey.Tap(TownJourney.ScreenPoint(EntranceType.Adventure));
            if (!Until(journey, () => Nav.CurrentMenuType == MenuType.Adventure, OpenSeconds))
            {
                Note("the chapter map did not open");
                return;
            }
            Wait(journey, 0.6);
            for (var i = _random.Next(4); i > 0 && Failure is null; i--)
            {
                Act(journey, relay);
                Actions++;
                Wait(journey, 0.2 + _random.NextDouble() * 1.8);
            }
            if (
                Failure is not null
                || Nav.CurrentMenuType != MenuType.Adventure
                || Nav.CurrentDialogType != DialogType.None
                || AdventureBoard.instance is not { } board
            )
            {
                Note("the random play left the chapter map");
                return;
            }
            var open = board
                .gameLevel.Where(b => b.Node.ActiveInHierarchy && b.locked is { ActiveSelf: false })
                .ToList();
            if (open.Count == 0)
            {
                Note("no level open on this map");
                return;
            }
            var next = open.FirstOrDefault(b => b.selected is { ActiveSelf: true });
            var pick = next is not null && _random.NextDouble() < 0.6 ? next : open[_random.Next(open.Count)];
            Note("open level " + pick.Node.Name);
            TapNode(journey, pick.Node);
            if (!Until(journey, () => Nav.CurrentDialogType == DialogType.GameLevelInfo, OpenSeconds))
            {
                Note("the level dialog did not open");
                return;
            }
            Wait(journey, 0.6);
            var dialog = GameLevelInfoDialog.instance!;
            var level = pick.info;
            var sweeps = dialog.sweepButton.Where(b => b.Node.ActiveInHierarchy).ToList();
            if (level is { ClearRank: 3 } && sweeps.Count > 0 && _random.NextDouble() < 0.3)
            {
                Sweep(journey, sweeps[_random.Next(sweeps.Count)]);
            }
            else if (dialog.Node.FindDeep("start") is { ActiveInHierarchy: true } start)
            {
                Note("start the battle");
                TapNode(journey, start);
                Until(
                    journey,
                    () => Nav.CurrentMenuType == MenuType.FightPrepare || Battle.GameManager.ins is not null,
                    OpenSeconds
                );
                Wait(journey, 0.6);
                var before = (ShownTip(), Nav.CurrentDialogType);
                if (Nav.CurrentMenuType == MenuType.FightPrepare && FightPrepareBoard.instance is { } prepare)
                {
                    MaybeDrop("as the team goes in");
                    Note("the team goes in");
                    TapNode(journey, prepare.Node.Find("body/teamPanel/save")!);
                    // A team short of heroes is asked about first; a player short of heroes goes anyway.
                    Until(
                        journey,
                        () => Battle.GameManager.ins is not null || Nav.CurrentDialogType == DialogType.Notice,
                        OpenSeconds
                    );
                    if (
                        Nav.CurrentDialogType == DialogType.Notice
                        && DialogRootController.DialogGO.GetValueOrDefault(DialogName.NoticeDialog)?.FindDeep("butOK")
                            is { ActiveInHierarchy: true } ok
                    )
                    {
                        Wait(journey, 0.6);
                        Note("go anyway: " + UIInfo.NoticeText);
                        TapNode(journey, ok);
                    }
                }
                // The wait ends early on whatever answers the team instead of its battle: a question (a start whose
                // answer the drop lost), a dialog (stamina), or a tip saying why not (a hero away on a task).
                var begun = Until(journey, () => Begun() || Refused(before), 60, real: true) && Begun();
                if (!begun && RetryQuestion() is { } retry)
                {
                    // Asked again with its id, the start brings the answer the server kept.
                    Note("answer the lost start's question: " + retry.Path);
                    TapNode(journey, retry);
                    begun =
                        Until(journey, () => Begun() || Refused((null, Nav.CurrentDialogType)), 60, real: true)
                        && Begun();
                }
                if (begun)
                {
                    Fight(journey, end);
                }
                else
                {
                    Note(
                        $"no battle began, on menu {Nav.CurrentMenuType}, dialog {Nav.CurrentDialogType}"
                            + (Nav.CurrentDialogType == DialogType.Notice ? ": " + UIInfo.NoticeText : "")
                            + (ShownTip() is { } tip ? $", the tip \"{tip}\"" : "")
                    );
                }
            }
            if (Failure is not null || PlayedSeconds >= end)
            {
                return;
            }
            // Back in the menus, with the line back and every request answered, the bag is the server's.
            if (
                Battle.GameManager.ins is null
                && Client.Me is { PlayerID.Length: > 0 }
                && Settle(journey, realSeconds: 20)
            )
            {
                Failure = Compare();
                Note(Failure is null ? "the bag agrees with the server" : Failure);
            }
        }

        static bool Begun() => Battle.GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing;

        /// <summary>
        /// A question, or a dialog or a tip other than those standing <paramref name="before"/>, in the battle's way.
        /// The few-heroes question stays up until the team's save is answered, and is no refusal.
        /// </summary>
        static bool Refused((string? Tip, DialogType Dialog) before) =>
            Battle.GameManager.ins is null
            && (
                NoticeAnswer() is not null
                || Nav.CurrentDialogType is not (DialogType.None or DialogType.Notice)
                    && Nav.CurrentDialogType != before.Dialog
                || ShownTip() is { } tip && tip != before.Tip
            );

        // The passing tip's text while it shows.
        static string? ShownTip() =>
            LoadRootController.instance?.textTip is { Node.ActiveInHierarchy: true } tip
                ? tip.labTipText?.Text ?? ""
                : null;

        void MaybeDrop(string when)
        {
            if (_random.NextDouble() < 0.15)
            {
                CutLine();
                Cuts++;
                Note("drop the line " + when);
            }
        }

        void Sweep(Journey journey, SweepButton button)
        {
            Note(button.isMultiSweep ? "sweep many" : "sweep once");
            TapNode(journey, button.Node);
            MaybeDrop("as the sweep goes");
            if (
                !Until(
                    journey,
                    () => Nav.CurrentDialogType is DialogType.Sweep or DialogType.StaminaUp or DialogType.Notice,
                    OpenSeconds
                )
            )
            {
                Note("the sweep showed nothing");
                return;
            }
            Wait(journey, 0.6);
            if (Nav.CurrentDialogType == DialogType.Sweep && SweepDialog.instance is { } sweep)
            {
                if (
                    _random.NextDouble() < 0.5
                    && sweep.Node.Find("window/body/quick") is { ActiveInHierarchy: true } quick
                )
                {
                    TapNode(journey, quick);
                }
                Wait(journey, 1 + _random.NextDouble() * 3);
            }
            // The dialogs are left with the back key, as the random play would.
            for (var i = 0; i < 3 && Nav.CurrentDialogType != DialogType.None; i++)
            {
                journey.Key(Key.Escape);
                Wait(journey, 0.5);
            }
        }

        /// <summary>
        /// A battle played with random taps and drags on the screen and on what it offers, the line dropped now and
        /// then, its clock made to run out when the heroes take too long, and left through its result board.
        /// </summary>
        void Fight(Journey journey, double end)
        {
            Note("battle starts on " + Client.Game?.MapData?.MapID);
            var stop = Math.Min(end, PlayedSeconds + BattleSeconds + _random.NextDouble() * 60);
            // Half the battles are played through to their end, by a win or by the clock.
            var patient = _random.NextDouble() < 0.5;
            while (PlayedSeconds < stop && Failure is null && Battle.GameManager.ins is { gameIsOver: false })
            {
                Act(journey, relay, patient);
                Actions++;
                Wait(journey, 0.2 + _random.NextDouble() * 0.8);
            }
            if (Failure is not null || PlayedSeconds >= end)
            {
                return;
            }
            // The pause dialog's way back to the menus leaves the battle without a result.
            if (!Until(journey, () => !LoadingBar.IsShowing, 60, real: true))
            {
                Failure = "the loading bar stayed up after a battle";
                return;
            }
            if (Battle.GameManager.ins is null)
            {
                Note("battle left");
                return;
            }
            // The clock stands still under the pause dialog: its resume button goes on first (the back key does
            // only on a television), and another dialog is closed.
            for (
                var i = 0;
                i < 3 && Nav.CurrentDialogType != DialogType.None && !Battle.GameManager.ins.gameIsOver;
                i++
            )
            {
                var resume =
                    Nav.CurrentDialogType == DialogType.Pause
                        ? DialogRootController.DialogGO.GetValueOrDefault(DialogName.PauseDialog)?.FindDeep("resume")
                        : CloseButton();
                Note($"leave the dialog {Nav.CurrentDialogType} over the battle");
                if (resume is { ActiveInHierarchy: true })
                {
                    TapNode(journey, resume);
                }
                else
                {
                    journey.Key(Key.Escape);
                }
                Wait(journey, 0.5);
            }
            if (Battle.GameManager.ins is { gameIsOver: false } manager)
            {
                manager.AreaTime = 1f;
            }
            // The board waits for the server's word on the result, which may wait for the line to come back; a
            // result whose request failed with the line asks to be sent again, and a player waiting for the board
            // says yes.
            bool Result()
            {
                if (RetryQuestion() is { } retry)
                {
                    Note("answer the result's question: " + retry.Path);
                    TapNode(journey, retry);
                    return false;
                }
                return Nav.CurrentMenuType is MenuType.Defeat or MenuType.Victory
                    || Battle.GameManager.ins is null
                    || OnResult();
            }
            if (!Until(journey, Result, 60, real: true))
            {
                Failure =
                    $"no result board came after the battle in a real minute, on menu {Nav.CurrentMenuType}, dialog {Nav.CurrentDialogType}, {LineState()}";
                return;
            }
            if (Battle.GameManager.ins is null)
            {
                Note("battle left");
                return;
            }
            // The other modes' result boards and dialogs are left by their ways back.
            if (Nav.CurrentMenuType is not (MenuType.Defeat or MenuType.Victory))
            {
                LeaveResult(journey);
                return;
            }
            Wait(journey, 0.5);
            var boards = MenuRootController.instance!.Node;
            var result = boards.Find("DefeatBoard") is { ActiveInHierarchy: true } d ? d : boards.Find("VictoryBoard");
            Note("battle ends on " + Nav.CurrentMenuType);
            if (result?.FindDeep("main") is null)
            {
                Failure = "the battle's result board has no way back to the menus";
                return;
            }
            // A win counts its rewards up and drops a chest to open before its ways back take a tap: to the map
            // or to the town.
            var way = result.FindDeep("map") is { } map && _random.NextDouble() < 0.5 ? map : result.FindDeep("main")!;
            for (var i = 0; i < ResultTaps && Battle.GameManager.ins is not null && Failure is null; i++)
            {
                // A question over everything (a notice tip, which takes all input while it shows) is answered first,
                // as a player would: its cancel where it has one.
                if (NoticeAnswer() is { } answer)
                {
                    var asked = TipRootController
                        .instance!.Node.FindDeep("labText")
                        ?.GetComponent<Corvane.Engine.UI.Label>()
                        ?.Text;
                    Note($"answer {answer.Path} of the notice \"{asked}\" over the result board");
                    TapNode(journey, answer);
                    Wait(journey, 1);
                    continue;
                }
                // A dialog over the board (the player's level-up) is closed first, as a player would.
                if (Nav.CurrentDialogType != DialogType.None && CloseButton() is { } close)
                {
                    Note($"close the dialog {Nav.CurrentDialogType} over the result board");
                    TapNode(journey, close);
                    Wait(journey, 1);
                    continue;
                }
                var lid = result.Find("chest/box/lid/body");
                var next = lid is { ActiveInHierarchy: true } ? lid : way;
                Note($"tap {next.Path} on the result board, dialog {Nav.CurrentDialogType}");
                TapNode(journey, next);
                Wait(journey, 1);
            }
            if (!Until(journey, () => Battle.GameManager.ins is null && !LoadingBar.IsShowing, 60, real: true))
            {
                Failure ??=
                    $"the result board did not lead back to the menus, on menu {Nav.CurrentMenuType}, dialog {Nav.CurrentDialogType}";
                return;
            }
            Note("back on menu " + Nav.CurrentMenuType);
            Wait(journey, 0.5);
        }

        /// <summary>
        /// A mode's result board or dialog left as a player would: a question answered, a dialog closed, a way back
        /// tapped, else anything it offers; it must lead back to the menus.
        /// </summary>
        void LeaveResult(Journey journey)
        {
            Note($"battle ends on {Nav.CurrentMenuType}, dialog {Nav.CurrentDialogType}");
            for (var i = 0; i < ResultTaps && Battle.GameManager.ins is not null && Failure is null; i++)
            {
                if (NoticeAnswer() is { } answer)
                {
                    TapNode(journey, answer);
                }
                else if (WayBack() is { } way)
                {
                    Note($"tap {way.Path} on the result");
                    TapNode(journey, way);
                }
                else
                {
                    Act(journey, null, patient: true);
                }
                Wait(journey, 1);
            }
            if (!Until(journey, () => Battle.GameManager.ins is null && !LoadingBar.IsShowing, 60, real: true))
            {
                Failure ??=
                    $"the result did not lead back to the menus, on menu {Nav.CurrentMenuType}, dialog {Nav.CurrentDialogType}";
                return;
            }
            Note("back on menu " + Nav.CurrentMenuType);
            Wait(journey, 0.5);
        }
    }
}

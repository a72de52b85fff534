using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Journeys.Driver;
using GameClient;
using UI;

namespace Corvane.Journeys;

/// <summary>
/// The battle's head-up display in a crowded fight on auto, the goblins made sturdy so that it lasts: every number
/// and effect's name rises over the unit it belongs to, and the life bars of one side's neighbours stand apart.
/// </summary>
public class HeadUpDisplayJourney(ITestOutputHelper output)
{
    /// <summary>How far a text may start from its unit's anchor across: the start's own scatter, and a little.</summary>
    const float OverItsUnit = 40f;

    [Fact]
    public void Every_text_rises_over_its_own_unit_and_the_bars_of_one_side_stand_apart()
    {
        using var journey = new Journey(1280, 720);
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        journey.ExpectError("Client module [GameClient.ModNotice] missing!");
        journey.Open("dev/Battle");
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        journey.World.Scenes.Active.FindRoot("Loader")!.GetComponent<TestGameLoader>()!.MoreLife = true;
        journey.WaitFor(() => GameManager.ins is not null && !LoadingBar.IsShowing && Enemy.enemies.Count > 0);
        var board = ((Component)GameModeBase.gameUIInterface!).Node;
        journey.Tap(board.Find("hud/switches/auto")!);
        Assert.True(GameManager.ins!.AutoUseSkill);

        Watch(journey, seconds: 20, shot: "battle.crowd");
    }

    /// <summary>
    /// A level-50 player's team on the first level: the three heroes spread out round their foes instead of standing
    /// in one clump, and their numbers and effects rise over each of them.
    /// </summary>
    [Fact]
    public void A_veterans_heroes_stand_apart_with_their_bars_and_numbers_over_each_of_them()
    {
        using var journey = new Journey(1440, 1080, veteran: true);
        TownJourney.Arrive(journey);
        UIInfo.BattleLevel = Client.Campaign!.Item(1010);
        DialogRootController.instance!.ShowDialog(DialogType.GameLevelInfo, false);
        journey.StepUntil(() => MainUIController.Instance!.CurrentDialogType == DialogType.GameLevelInfo);
        journey.StepUntilSettled();
        journey.Tap(GameLevelInfoDialog.instance!.Node.FindDeep("start")!);
        journey.StepUntil(() =>
            MainUIController.Instance!.CurrentMenuType == MenuType.FightPrepare || GameManager.ins is not null
        );
        journey.StepUntilSettled();
        if (MainUIController.Instance!.CurrentMenuType == MenuType.FightPrepare)
        {
            journey.Tap(FightPrepareBoard.instance!.Node.Find("body/teamPanel/save")!);
        }
        journey.WaitFor(() => GameManager.ins is { gameStarted: true } && !LoadingBar.IsShowing);
        journey.StepUntil(() => Enemy.enemies.Count > 0, seconds: 10);
        Watch(journey, seconds: 12, shot: "battle.veteran", quietOk: true);
    }

    /// <summary>
    /// Watches the fight for a while: each text as it is spawned, and every sixth of a second once the fight has
    /// spread out, the bars of each side's living units.
    /// </summary>
    void Watch(Journey journey, double seconds, string shot, bool quietOk = false)
    {
        var root = HUDRoot.instance!.Node;
        var seen = new HashSet<HUDText>();
        var away = new List<string>();
        var (samples, overlapping) = (0, 0);
        var overlaps = new List<string>();
        var (texts, words) = (0, 0);
        for (
            var frame = 0;
            frame < (int)(seconds / journey.FrameSeconds) && GameManager.ins is { gameIsOver: false };
            frame++
        )
        {
            journey.Step();
            foreach (var text in root.GetComponentsInChildren<HUDText>())
            {
                if (!text.Node.ActiveInHierarchy || text.Anchor is not { } anchor || !seen.Add(text))
                {
                    continue;
                }
                texts++;
                words += text.widget is Label { Text: var t } && !t.StartsWith('-') && !t.StartsWith('+') ? 1 : 0;
                var at = AnchorUnderRoot(anchor, root);
                var gap = MathF.Abs(text.originX - at.X);
                if (gap > OverItsUnit)
                {
                    away.Add($"\"{(text.widget as Label)?.Text}\" starts {gap:0} units aside of {anchor.Path}");
                }
            }
            if (frame % 10 != 0 || frame * journey.FrameSeconds < 3)
            {
                continue;
            }
            samples++;
            var found = false;
            foreach (var side in CharacterManager.allCharacters.Values)
            {
                var bars = side.Where(c => c.characterHealth is { isAlive: true })
                    .Select(c => c.characterHealth!.hud?.mHPProgress)
                    .Where(b => b is { hud.ActiveInHierarchy: true })
                    .Select(b => (b!.Node.Path, box: LayoutCheck.Box(b.hud!.GetComponent<Widget>()!)))
                    .ToList();
                for (var i = 0; i < bars.Count; i++)
                {
                    for (var j = i + 1; j < bars.Count; j++)
                    {
                        if (LayoutCheck.Overlap(bars[i].box, bars[j].box))
                        {
                            found = true;
                            overlaps.Add($"{frame * journey.FrameSeconds:0.0} s: {bars[i].Path} and {bars[j].Path}");
                        }
                    }
                }
            }
            overlapping += found ? 1 : 0;
        }
        journey.Shot(shot);
        output.WriteLine(
            $"{texts} texts ({words} words), {away.Count} aside; bars overlapping in {overlapping}/{samples}"
        );
        foreach (var a in away.Take(12))
        {
            output.WriteLine(a);
        }
        Assert.True(
            quietOk || (texts > 20 && words > 0),
            $"{texts} texts, {words} of them words: too quiet a fight to tell"
        );
        LayoutCheck.AssertNone(away);
        // A knock-back or a dash may carry a unit onto its neighbour for a moment, never for long.
        Assert.True(
            overlapping * 10 <= samples,
            $"bars overlap in {overlapping} of {samples} looks: {string.Join("; ", overlaps.Take(8))}"
        );
    }

    static Vector2 AnchorUnderRoot(Node anchor, Node root)
    {
        var camera = MainCamera.Find(root.World)!;
        var ui = UICamera.Main!.Camera!;
        var v = camera.WorldToViewportPoint(anchor.Position);
        var local = root.InverseTransformPoint(ui.ViewportToWorldPoint(new Vector3(v.X, v.Y, 0f)));
        return new Vector2(local.X, local.Y);
    }
}

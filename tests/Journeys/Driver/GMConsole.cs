using System.Numerics;
using Corvane.Engine.Input;
using GameClient;
using UI;

namespace Corvane.Journeys.Driver;

/// <summary>The GM console's buttons, which stand one under another below its notice.</summary>
public static class GMConsole
{
    // A button and the gap under it, in the console's units.
    const float ButtonStep = 34f;

    /// <summary>
    /// Presses the console's button <paramref name="index"/> (0 the team editor). The first is found by stepping down
    /// the strip until the editor opens; the others lie a button's step apart below it.
    /// </summary>
    public static void Open(Journey journey, int index, Func<bool> opened)
    {
        journey.Key(Key.F1);
        var host = ClientGUI.Ins!;
        var first = 0f;
        for (var y = 24f; y < 200f; y += 8f)
        {
            Tap(journey, host, y);
            if (FightPrepareBoard.instance is { Node.ActiveInHierarchy: true })
            {
                first = y;
                break;
            }
        }
        journey.WaitFor(() => FightPrepareBoard.instance is { Node.ActiveInHierarchy: true });
        if (index > 0)
        {
            MainUIController.Instance!.MainBackButton();
            journey.StepSeconds(0.5);
            journey.Key(Key.F1);
            Tap(journey, host, first + index * ButtonStep);
        }
        journey.WaitFor(opened);
    }

    static void Tap(Journey journey, ClientGUI host, float y)
    {
        var at = host.ToScreen(new Vector2(host.OriginPos.X + 45, host.OriginPos.Y + y));
        journey.Tap(new Vector2(at.X, journey.Screen.ScreenHeight - at.Y));
    }
}

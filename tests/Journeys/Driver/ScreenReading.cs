using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace Corvane.Journeys.Driver;

/// <summary>What the menus' journeys read off a screen.</summary>
static class ScreenReading
{
    /// <summary>Fails with the faults of the visible labels, if there are any.</summary>
    public static void NoFindings(Journey journey)
    {
        var findings = journey.LabelFindings();
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    /// <summary>The node's place on the screen, in pixels from the bottom left.</summary>
    public static Vector2 Pixel(Node node)
    {
        var place = MainUICamera.instance!.UiCamera!.Camera.WorldToScreenPoint(node.Position);
        return new Vector2(place.X, place.Y);
    }

    /// <summary>A point of the battle's world on the screen, in pixels from the bottom left.</summary>
    public static Vector2 WorldPixel(Vector3 point)
    {
        var place = ZyrCamera.instance!.Cam!.WorldToScreenPoint(point);
        return new Vector2(place.X, place.Y);
    }

    /// <summary>The text of the label so named below the root, or below its descendant <paramref name="under"/>.</summary>
    public static string Text(Node root, string name, string? under = null) =>
        (under is null ? root : root.FindDeep(under)!).FindDeep(name)!.GetComponent<Label>()!.Text;
}

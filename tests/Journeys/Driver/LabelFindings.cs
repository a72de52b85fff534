using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Journeys.Driver;

/// <summary>
/// What a player should never see in a visible label: text overflowing its box, a raw text key or markup tag, or a
/// label lying off the screen. One line per fault, naming the label by its path.
/// </summary>
public static class LabelFindings
{
    // Corners may sit on the screen's edge through rounding.
    const float ScreenSlack = 0.002f;

    public static List<string> Find(World world)
    {
        var findings = new List<string>();
        var labels = new List<Label>();
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Persistent).Distinct())
        {
            foreach (var root in scene.Roots)
            {
                labels.Clear();
                root.GetComponentsInChildren(labels);
                foreach (var label in labels)
                {
                    Check(label, findings);
                }
            }
        }
        return findings;
    }

    /// <summary>Written like a text key (capitals, digits, '_' and '.', with a '_'): a text nobody translated.</summary>
    public static bool LooksLikeKey(string text) =>
        text.Length > 1
        && text.Contains('_')
        && char.IsAsciiLetterUpper(text[0])
        && text.All(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c) || c is '_' or '.');

    static void Check(Label label, List<string> findings)
    {
        var printed = label.PrintedText;
        if (!label.IsActiveAndEnabled || label.FinalAlpha <= 0f || printed.Trim().Length == 0)
        {
            return;
        }
        var name = label.Node.Path;
        if (label.IsOverflowing)
        {
            findings.Add($"{name}: the text overflows its {label.Width} × {label.Height} box: \"{Short(printed)}\"");
        }
        if (LooksLikeKey(printed.Trim()))
        {
            findings.Add($"{name}: shows a raw text key: \"{Short(printed)}\"");
        }
        else if (Markup.ContainsTag(printed))
        {
            findings.Add($"{name}: shows a markup tag: \"{Short(printed)}\"");
        }
        if (!Clipped(label) && OffScreen(label) is { } side)
        {
            findings.Add($"{name}: lies off the screen ({side}): \"{Short(printed)}\"");
        }
    }

    /// <summary>A label under a clipping panel may lie outside it on purpose, as rows scrolled away do.</summary>
    static bool Clipped(Label label)
    {
        for (var node = label.Node; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Panel>() is { Clipping: not Clipping.None })
            {
                return true;
            }
        }
        return false;
    }

    static string? OffScreen(Label label)
    {
        if (label.Node.Root.GetComponentInChildren<UICamera>() is not { } camera)
        {
            return null;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        label.GetWorldCorners(corners);
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var corner in corners)
        {
            var v = camera.Camera.WorldToViewportPoint(corner);
            (minX, minY) = (MathF.Min(minX, v.X), MathF.Min(minY, v.Y));
            (maxX, maxY) = (MathF.Max(maxX, v.X), MathF.Max(maxY, v.Y));
        }
        return minX < -ScreenSlack ? "left"
            : maxX > 1f + ScreenSlack ? "right"
            : minY < -ScreenSlack ? "bottom"
            : maxY > 1f + ScreenSlack ? "top"
            : null;
    }

    static string Short(string text)
    {
        const int MaxShown = 40;
        var line = text.ReplaceLineEndings(" ");
        return line.Length <= MaxShown ? line : line[..MaxShown] + "…";
    }
}

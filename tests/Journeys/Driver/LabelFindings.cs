using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;

namespace Corvane.Journeys.Driver;

/// <summary>
/// What a player should never see in a visible label: text overflowing its box, a raw text key or markup tag, a
/// label lying off the screen, a character that no face prints, or English words on a screen written in Chinese.
/// One line per fault, naming the label by its path. What the player typed and the guild name the server sent are
/// outside text even inside the game's sentences: their words and tags are no fault.
/// </summary>
public static class LabelFindings
{
    // Corners may sit on the screen's edge through rounding.
    const float ScreenSlack = 0.002f;

    /// <param name="typed">What the player typed in this game, which prints as typed wherever it shows.</param>
    public static List<string> Find(World world, IReadOnlyCollection<string>? typed = null)
    {
        var outside = OutsideTexts(typed);
        var findings = new List<string>();
        var labels = new List<Label>();
        var shown = new List<Label>();
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Persistent).Distinct())
        {
            foreach (var root in scene.Roots)
            {
                labels.Clear();
                root.GetComponentsInChildren(labels);
                shown.AddRange(labels.Where(Shows));
            }
        }
        foreach (var label in shown)
        {
            Check(label, outside, findings);
        }
        var ours = shown.Where(l => !Outside(l)).ToList();
        if (ours.Any(l => ScreenText.HasChinese(l.PrintedText)))
        {
            foreach (var label in ours)
            {
                if (ScreenText.EnglishWords(Without(label.PrintedText, outside)) is { Count: > 0 } words)
                {
                    findings.Add($"{label.Node.Path}: English on a Chinese screen ({string.Join(' ', words)})");
                }
            }
        }
        return findings;
    }

    /// <summary>
    /// Texts that are not the game's words even inside one of its sentences: what the player typed, and the name of
    /// the player's guild as the server sent it ("You joined Golden Otters.").
    /// </summary>
    static List<string> OutsideTexts(IReadOnlyCollection<string>? typed)
    {
        var texts = (typed ?? []).Select(t => t.Trim()).ToList();
        if (global::GameClient.Client.Me?.Guild?.Name is { Length: > 0 } guild)
        {
            texts.Add(guild);
        }
        // The longest first, so that a text holding a shorter one goes whole.
        return [.. texts.Where(t => t.Length > 0).Distinct().OrderByDescending(t => t.Length)];
    }

    // A player's long line shortened to its start and a mark of omission, as the chat strip shows it.
    static readonly string[] s_omissions = ["...", "…"];

    // A shorter start is no sign that the line is the player's.
    const int ShortestStart = 4;

    static string Without(string printed, List<string> outside)
    {
        foreach (var text in outside)
        {
            printed = printed.Replace(text, " ", StringComparison.Ordinal);
            foreach (var mark in s_omissions)
            {
                var end = printed.IndexOf(mark, StringComparison.Ordinal);
                while (end >= 0)
                {
                    var length = Math.Min(end, text.Length - 1);
                    while (
                        length >= ShortestStart && string.CompareOrdinal(printed, end - length, text, 0, length) != 0
                    )
                    {
                        length--;
                    }
                    if (length >= ShortestStart)
                    {
                        printed = printed[..(end - length)] + " " + printed[end..];
                        end -= length - 1;
                    }
                    end = printed.IndexOf(mark, end + mark.Length, StringComparison.Ordinal);
                }
            }
        }
        return printed;
    }

    static bool Shows(Label label) =>
        label.IsActiveAndEnabled && label.FinalAlpha > 0f && label.PrintedText.Trim().Length > 0;

    // Labels that show what players wrote (their names, their guilds' names and notices, their comments on a hero),
    // and the version line, whose build name ("desktop") is no word.
    static readonly string[] s_playerTextLabels =
    [
        "labPlayerName",
        "labNickName",
        "txtNickName",
        "txtGuildName",
        "labGuildName",
        "GuildName",
        "DefenderName",
        "labNotice",
        "labJudge",
        "labVersion",
    ];

    // A name label under these shows a player's or a guild's name (or its notice): a head, a plate, a kill tip, a
    // mine's owner, a guild's member and notice.
    static readonly string[] s_playerNameHolders =
    [
        "head",
        "names",
        "plate",
        "killer",
        "killed",
        "owner",
        "member",
        "notice",
    ];

    /// <summary>
    /// Text from outside the game's words, which no translation changes: what players wrote (their names, guilds and
    /// chat lines, the world's players' too), servers' names, and each language's own name in the language dialog.
    /// </summary>
    static bool Outside(Label label)
    {
        var name = label.Node.Name;
        if (
            !label.Markup
            || s_playerTextLabels.Contains(name)
            || name is "labName" or "name" or "txtName" or "labTip"
                && s_playerNameHolders.Contains(label.Node.Parent?.Name)
            // A sheet's guild row shows the guild's name.
            || name == "value" && label.Node.Parent?.Name == "guild"
        )
        {
            return true;
        }
        for (var node = label.Node; node is not null; node = node.Parent)
        {
            if (
                node.GetComponent<Corvane.Localization.SelectLangButton>() is not null
                || node.GetComponent<global::UI.CommonPlayerIcon>() is not null
                || node.GetComponent<global::UI.PVPRoomItem>() is not null && name == "labName"
                // The limited hero's ranking names its players on bare rows, with no head beside them.
                || node.GetComponent<global::UI.LimitHrRankItem>() is not null && name == "labName"
                || node.GetComponent<global::UI.PVPRoomChatList>() is { } roomChat && label != roomChat.labInit
                // The room's chat lines hang in a column beside the chat's card, not under it.
                || global::UI.PVPRoomChatList.instance?.table?.Node == node
                || node.GetComponent<global::UI.ChatItem>() is not null
                || node.GetComponent<global::UI.ChatButtonBoard>() is not null
                    && name.StartsWith("line", StringComparison.Ordinal)
            )
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Written like a text key (capitals, digits, '_' and '.', with a '_'): a text nobody translated.</summary>
    public static bool LooksLikeKey(string text) =>
        text.Length > 1
        && text.Contains('_')
        && char.IsAsciiLetterUpper(text[0])
        && text.All(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c) || c is '_' or '.');

    static void Check(Label label, List<string> outside, List<string> findings)
    {
        var printed = label.PrintedText;
        var name = label.Node.Path;
        if (ScreenText.Unprinted(label.Font, printed) is { Length: > 0 } missing)
        {
            findings.Add($"{name}: no face prints \"{missing}\": \"{Short(printed)}\"");
        }
        if (label.IsOverflowing)
        {
            findings.Add($"{name}: the text overflows its {label.Width} × {label.Height} box: \"{Short(printed)}\"");
        }
        if (LooksLikeKey(printed.Trim()))
        {
            findings.Add($"{name}: shows a raw text key: \"{Short(printed)}\"");
        }
        // A tag the player typed prints as typed, on purpose.
        else if (Markup.ContainsTag(Without(printed, outside)))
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

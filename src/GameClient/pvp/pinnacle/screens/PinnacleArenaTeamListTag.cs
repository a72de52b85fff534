using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A team tab of the pinnacle editors: the team's number and how many heroes it holds. A tap shows its team; the
/// tabs beyond the board's number of teams hide themselves.
/// </summary>
public sealed class PinnacleArenaTeamListTag : Component, IPointerClick
{
    /// <summary>The tabs shown now, in the order they were shown; both boards share it.</summary>
    public static readonly List<PinnacleArenaTeamListTag> list = [];

    /// <summary>The team it stands for, from 0.</summary>
    public int index;

    public Label?[] labTagText = [];
    public Node? goActive;
    public Node? goDisactive;

    // The board above the tab; the current menu's while the tab stands outside one.
    PinnacleTeamBoard? Board =>
        Node.GetComponentInParent<PinnacleTeamBoard>()
        ?? MainUIController.Instance?.CurrentMenuType switch
        {
            MenuType.PinnacleArenaDefence => PinnacleArenaDefenceBoard.Instance,
            MenuType.PinnacleArenaPrepare => PinnacleArenaPrepareBoard.Instance,
            _ => null,
        };

    protected override void OnEnabled()
    {
        if (!list.Contains(this))
        {
            list.Add(this);
        }
        SetThisActive(0);
    }

    protected override void OnDisabled() => list.Remove(this);

    public void OnClick(in PointerEvent e) => SetAllActive(index);

    /// <summary>Every shown tab takes team <paramref name="i"/> as the selected one.</summary>
    public static void SetAllActive(int i)
    {
        // A tab may hide itself, and leave the list, while the list is walked.
        foreach (var tab in list.ToArray())
        {
            tab.SetThisActive(i);
        }
    }

    public void SetThisActive(int i)
    {
        var board = Board;
        if (board is { InMove: true })
        {
            return;
        }
        if (index >= (board?.TeamCount ?? 0))
        {
            Node.SetActive(false);
            return;
        }
        var selected = index == i;
        if (selected && board is not null)
        {
            if (board is PinnacleArenaPrepareBoard prepare)
            {
                prepare.SetEnemyText(i);
            }
            board.ShowCurrentTeam(i);
        }
        goActive.OrNull()?.SetActive(selected);
        goDisactive.OrNull()?.SetActive(!selected);
    }

    public void SetText(int curCount, int totalCount)
    {
        var text = string.Format(
            CultureInfo.InvariantCulture,
            Translator.Localize("UI_PinnacleArena_TeamHero"),
            index + 1,
            curCount,
            totalCount
        );
        foreach (var label in labTagText)
        {
            if (label.Exists())
            {
                label.Text = text;
            }
        }
    }

    /// <summary>Writes a name into every label of the tab.</summary>
    public void SetTagData(string tagName)
    {
        foreach (var label in labTagText)
        {
            if (label.Exists())
            {
                label.Text = tagName;
            }
        }
    }
}

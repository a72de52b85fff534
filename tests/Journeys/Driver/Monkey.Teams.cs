using Corvane.Engine.Core;
using GameClient;
using UI;

namespace Corvane.Journeys.Driver;

// The team editors a fight or a dispatch waits on: a row to tap while the team shown is short of heroes, as a
// player picking heroes would. One picker a kind of editor.
public static partial class Monkey
{
    static Node? TeamRow() =>
        LoadingBar.IsShowing || Run.Nav.CurrentDialogType != DialogType.None
            ? null
            : PrepareRow() ?? PinnacleRow() ?? BossRow() ?? MercenaryRow();

    // The single-team editor (campaign, trial, conquest, the guild's campaign and cross-server fight).
    static Node? PrepareRow()
    {
        if (
            FightPrepareBoard.instance is not { Node.ActiveInHierarchy: true } editor
            || Enumerable.Range(0, FightPrepareBoard.SlotCount).All(i => editor.teaminfo.GetHero(i) is not null)
        )
        {
            return null;
        }
        var inTeam = Enumerable
            .Range(0, FightPrepareBoard.SlotCount)
            .Select(i => editor.teaminfo.GetHero(i)?.Data?.ID)
            .ToHashSet();
        return editor
            .scrollContent?.getItemList()
            .OfType<FightHeroItem>()
            .FirstOrDefault(r =>
                r.Node.ActiveInHierarchy && r.data?.heroInfo?.Data?.ID is { } id && !inTeam.Contains(id)
            )
            ?.Node;
    }

    // The pinnacle's attack editor: the wave shown needs a team of its own, of heroes no other wave holds.
    static Node? PinnacleRow()
    {
        if (
            PinnacleArenaPrepareBoard.instance is not { Node.ActiveInHierarchy: true } editor
            || PinnacleArenaPrepareBoard.inMove
            || editor.currentShowTeam is not { } team
            || team.ActualCount >= PinnacleTeamBoard.SlotCount
        )
        {
            return null;
        }
        return editor
            .allFightHeroItems.FirstOrDefault(r =>
                r.Node.ActiveInHierarchy && r.data is { heroInfo: not null } d && !editor.IsMyTeamContainHero(d)
            )
            ?.Node;
    }

    // The boss team editor (world boss, guild boss): three heroes are enough to fight.
    static Node? BossRow()
    {
        if (
            WorldBossTeamBoard.instance is not { Node.ActiveInHierarchy: true } editor
            || editor.rightList.Count >= 3
            || editor.leftPanel is not { IsReady: true } list
        )
        {
            return null;
        }
        return list.getItemList()
            .OfType<WorldHeroListItem>()
            .FirstOrDefault(r => r.Node.ActiveInHierarchy && r.info is { } h && !editor.rightList.Contains(h))
            ?.Node;
    }

    // The mercenary's team: as many heroes as the chosen task asks, of those whose level it admits.
    static Node? MercenaryRow()
    {
        if (
            MercenaryTeamBoard.instance is not { Node.ActiveInHierarchy: true } board
            || board.teamInfoDic.GetValueOrDefault(board.CurIndex) is not { } task
            || task.Heros.Count >= task.Data.Count
            || board.leftPanel is null
        )
        {
            return null;
        }
        return board
            .leftPanel.getItemList()
            .OfType<MercenaryHeroListItem>()
            .FirstOrDefault(r =>
                r.Node.ActiveInHierarchy
                && r.info is { MercenaryAllowed: true } h
                && !task.Heros.Contains(h)
                && Client.Mercenary?.IsWorkingHero(h.Data?.ID ?? 0) != true
            )
            ?.Node;
    }
}

using System.Collections;
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>One step of a victory board's reveal: the part shown and how long to wait before the next.</summary>
[Serializable]
public sealed class VictoryItem
{
    public Node? target;

    /// <summary>Real seconds to wait after showing the target; 0 waits until the target hides itself.</summary>
    public float time;
}

/// <summary>
/// Reveals a victory board's parts one after another on real time, holding while a dialog is open, and when the last
/// is out tells the game that the battle was won.
/// </summary>
public sealed class VictoryAnimation : Component
{
    /// <summary>Seconds of game time between a glory reveal's end and the dialog of the score.</summary>
    const float GloryRankingDelay = 0.5f;

    public VictoryItem[] items = [];
    public float runTime;
    public float nextTime;

    /// <summary>The next item to reveal; -1 once the reveal has ended.</summary>
    public int currentIndex;

    protected override void OnEnabled() => ResetReveal();

    protected override void OnDisabled() => ResetReveal();

    void ResetReveal()
    {
        runTime = nextTime = 0f;
        currentIndex = 0;
        foreach (var item in items)
        {
            item.target.OrNull()?.SetActive(false);
        }
        HoldTheSheetsFocus(true);
    }

    // A remote's OK pressed as the board slides in would open the damage list: the sheet's buttons take the focus
    // only once the ways on show, and the first of those takes it first.
    void HoldTheSheetsFocus(bool hold)
    {
        if (!FocusableManager.TVMode)
        {
            return;
        }
        foreach (var item in Node.Find("card")?.GetComponentsInChildren<FocusableItem>(true) ?? [])
        {
            item.Enabled = !hold;
        }
    }

    protected override void OnFrame() => Step(Time.UnscaledDeltaTime);

    /// <summary>One frame of the reveal over <paramref name="dt"/> real seconds.</summary>
    public void Step(float dt)
    {
        if (currentIndex < 0 || MainUIController.Instance is { CurrentDialogType: not DialogType.None })
        {
            return;
        }
        var previous = currentIndex > 0 ? items[currentIndex - 1] : null;
        if (previous is null || previous.time != 0f)
        {
            runTime += dt;
        }
        if (runTime > nextTime && currentIndex < items.Length)
        {
            if (previous is null || previous.time != 0f || previous.target.OrNull()?.ActiveSelf != true)
            {
                var item = items[currentIndex];
                nextTime += item.time;
                item.target.OrNull()?.SetActive(true);
                currentIndex++;
            }
        }
        if (currentIndex >= items.Length)
        {
            currentIndex = -1;
            OnRevealed();
        }
    }

    void OnRevealed()
    {
        FocusTheWayOn();
        var game = Client.Game;
        // The pinnacle arena's board stages a lost match too: that is no win to tell of.
        var pinnacle = game?.Mode == GameMode.PinnacleArena;
        var pinnacleWon = pinnacle && UI.PinnacleArenaBattleResultBoard.instance is { isWin: true };
        if (!pinnacle || pinnacleWon)
        {
            Client.EventMgr?.SendEvent(
                EventEnum.UI_GameOver_Win,
                [game?.Mode ?? GameMode.None, game?.MapData?.MapID ?? 0, game?.GameInfo.ClearRank ?? 0]
            );
        }
        if (game?.Mode == GameMode.Glory)
        {
            Schedule(ShowGloryRanking, GloryRankingDelay);
            return;
        }
        if (game?.Mode == GameMode.Arena)
        {
            ShowArenaRewards();
        }
        if (pinnacleWon)
        {
            // Every won match: the rank it reached, the best rank and what the win paid.
            DialogRootController.instance?.ShowDialog(DialogType.PinnacleArenaBestRanking, false);
        }
    }

    /// <summary>The glory board's reveal gives way to the dialog of the score.</summary>
    void ShowGloryRanking()
    {
        Node.SetActive(false);
        DialogRootController.instance?.ShowDialog(DialogType.HonorgroundBestRanking, false);
    }

    /// <summary>An arena win: the best rank bettered, or else the win's extra rewards.</summary>
    static void ShowArenaRewards()
    {
        if (Client.Arena is not { ArenaInfo: { } info } arena)
        {
            return;
        }
        if (info.OldHistroyRanking < 1 || arena.HistroyRanking < info.OldHistroyRanking)
        {
            DialogRootController.instance?.ShowDialog(DialogType.ArenaBestRanking, false);
            return;
        }
        UIInfo.GetItemDialogTitle = string.Format(
            CultureInfo.InvariantCulture,
            Translator.Localize("UI_CARNIVALREWARD_GETREWARD"),
            ""
        );
        UIInfo.ShowRewardItemInfoList = info.ExtraRewards ?? [];
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
    }

    // A remote lands on the main way on, the next level (or the map when there is none), once the ways show: the
    // damage button shown before them would otherwise keep the focus.
    void FocusTheWayOn()
    {
        if (!FocusableManager.TVMode)
        {
            return;
        }
        var ways = Node.Find("ways");
        var next = ways?.Find("next") is { ActiveSelf: true } shown ? shown : ways?.Find("map");
        if (next?.GetComponent<FocusableItem>() is { } item)
        {
            // The container's pick lands on it from the first frame the ways take part in the focus.
            item.FirstFocus = true;
            StartRoutine(FocusWhenNoDialog(item));
        }
        HoldTheSheetsFocus(false);
    }

    // A dialog the reveal opens over the board (a best rank, extra rewards) keeps the focus until it closes: the
    // way on under it cannot be pressed.
    static IEnumerator FocusWhenNoDialog(FocusableItem item)
    {
        yield return null;
        yield return Wait.Until(() => MainUIController.Instance is not { CurrentDialogType: not DialogType.None });
        if (item.Exists())
        {
            FocusableManager.Ins?.FocusDelayed(item);
        }
    }
}

/// <summary>Starts the victory board's count-up when the reveal reaches it.</summary>
public sealed class VictoryAddAnimation : Component
{
    protected override void OnEnabled() => VictoryBoard.instance?.PlayAddAnimation();
}

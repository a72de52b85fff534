using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The result board of a pinnacle match, won or lost: the match's outcome, the player's level, experience and gold
/// counted up as on the arena's board, and one row a wave with its outcome and both teams.
/// </summary>
public sealed class PinnacleArenaBattleResultBoard : Component
{
    const float CountSeconds = 0.5f;

    /// <summary>The board made last.</summary>
    public static PinnacleArenaBattleResultBoard? instance;

    public AdvenceListContent? scrollContent;
    public Node? win;
    public Node? fail;
    public Label? labTeamLevel;
    public Label? labAddEXP;
    public Label? labAddIcon;
    public Node? goIsMaxLevel;

    public int intLevel;
    public float nowLevelExpValue;

    readonly List<TweenValue> _counts = [];

    /// <summary>The match was won: more waves won than lost. Read from the battle's results whenever asked.</summary>
    public bool isWin => IsMatchWon(Map?.resultDetail);

    static PinnacleArenaInfo? Map => Client.PinnacleArena?.PinnacleArenaInfo;

    public static bool IsMatchWon(IReadOnlyCollection<bool>? results)
    {
        var won = results?.Count(r => r) ?? 0;
        return (results?.Count ?? 0) - won < won;
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
        foreach (var tween in _counts)
        {
            tween.OrNull()?.Destroy();
        }
        _counts.Clear();
    }

    protected override void OnStarted()
    {
        ShowResult();
        SetLevelData();
    }

    public void ShowResult()
    {
        var won = isWin;
        win.OrNull()?.SetActive(won);
        fail.OrNull()?.SetActive(!won);
    }

    public void SetLevelData()
    {
        if (Client.Game?.GameInfo is { } info && Client.Me?.Level is { } me)
        {
            var old = info.MeOldExp;
            intLevel = old.Level;
            SetText(labTeamLevel, Number(intLevel));
            nowLevelExpValue = Fraction(old.NowLevelExp, old.NowLevelMaxExp);
            labAddEXP.OrNull()?.Node.SetActive(true);
            goIsMaxLevel.OrNull()?.SetActive(false);
            Count(
                VictoryBoard.LevelTarget(
                    intLevel,
                    nowLevelExpValue,
                    me.Level,
                    Fraction(me.NowLevelExp, me.NowLevelMaxExp)
                ),
                PlayerLvChange
            );
            Count(me.Exp - old.Exp, PlayerEXPChange);
            Count(info.Reward.GoldReward, PlayerIconChange);
        }
        var waves = Map?.EnemyPlayer?.TeamInfos.Count ?? 0;
        scrollContent.OrNull()?.setData(Enumerable.Range(0, waves).Cast<object>().ToList());
    }

    public void PlayerLvChange(float value)
    {
        if (nowLevelExpValue + value < 1f || Client.Me?.Level is not { } me)
        {
            return;
        }
        if (intLevel < me.Level)
        {
            nowLevelExpValue -= 1f;
            intLevel++;
            SetText(labTeamLevel, Number(intLevel));
        }
        if (me.IsMaxLevel && goIsMaxLevel.Exists() && !goIsMaxLevel.ActiveSelf)
        {
            goIsMaxLevel.SetActive(true);
            labAddEXP.OrNull()?.Node.SetActive(false);
        }
    }

    public void PlayerEXPChange(float value) => SetText(labAddEXP, Plus(value));

    public void PlayerIconChange(float value) => SetText(labAddIcon, Plus(value));

    void Count(float target, Action<float> report)
    {
        var tween = Node.AddComponent<TweenValue>();
        tween.From = 0f;
        tween.To = target;
        tween.Duration = CountSeconds;
        tween.Changed += report;
        tween.PlayForward();
        _counts.Add(tween);
    }

    static float Fraction(int exp, int max) => max > 0 ? (float)exp / max : 0f;

    static string Plus(float v) => "+" + ((long)MathF.Floor(v)).ToString(CultureInfo.InvariantCulture);

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

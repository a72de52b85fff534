using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// What the ladders' result boards share: the player's level, experience and gold counted up over half a second from
/// what the battle module recorded before the battle to what they are now.
/// </summary>
public abstract class LadderResultBoard : Component
{
    const float CountSeconds = 0.5f;

    public Label? labTeamLevel;
    public Label? labAddEXP;
    public Label? labAddIcon;
    public Node? goIsMaxLevel;
    public int intLevel;
    public float nowLevelExpValue;

    readonly List<TweenValue> _counts = [];

    protected override void OnDestroyed()
    {
        foreach (var tween in _counts)
        {
            tween.OrNull()?.Destroy();
        }
        _counts.Clear();
    }

    /// <summary>The player's level, experience and the battle's gold, from before the battle on.</summary>
    protected void CountPlayer(GameInfo info, PlayerLevel me)
    {
        var old = info.MeOldExp;
        intLevel = old.Level;
        SetText(labTeamLevel, Number(intLevel));
        nowLevelExpValue = Fraction(old.NowLevelExp, old.NowLevelMaxExp);
        labAddEXP.OrNull()?.Node.SetActive(true);
        goIsMaxLevel.OrNull()?.SetActive(false);
        Count(
            VictoryBoard.LevelTarget(intLevel, nowLevelExpValue, me.Level, Fraction(me.NowLevelExp, me.NowLevelMaxExp)),
            PlayerLvChange
        );
        Count(me.Exp - old.Exp, PlayerEXPChange);
        Count(info.Reward.GoldReward, PlayerIconChange);
    }

    public void PlayerLvChange(float value)
    {
        if (Client.Me?.Level is not { } me)
        {
            return;
        }
        var shown = intLevel;
        var whole = VictoryBoard.CrossLevels(ref intLevel, ref nowLevelExpValue, value, me.Level);
        if (intLevel != shown)
        {
            SetText(labTeamLevel, Number(intLevel));
        }
        if (whole && me.IsMaxLevel && goIsMaxLevel.Exists() && !goIsMaxLevel.ActiveSelf)
        {
            goIsMaxLevel.SetActive(true);
            labAddEXP.OrNull()?.Node.SetActive(false);
        }
    }

    public void PlayerEXPChange(float value) => SetText(labAddEXP, Plus(value));

    public void PlayerIconChange(float value) => SetText(labAddIcon, Plus(value));

    /// <summary>Reports the count from 0 to <paramref name="target"/> over half a second.</summary>
    protected void Count(float target, Action<float> report)
    {
        var tween = Node.AddComponent<TweenValue>();
        tween.From = 0f;
        tween.To = target;
        tween.Duration = CountSeconds;
        tween.Changed += report;
        tween.PlayForward();
        _counts.Add(tween);
    }

    protected static float Fraction(int exp, int max) => max > 0 ? (float)exp / max : 0f;

    protected static string Plus(float v) => "+" + ((long)MathF.Floor(v)).ToString(CultureInfo.InvariantCulture);

    protected static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

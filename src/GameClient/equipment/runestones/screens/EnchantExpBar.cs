/*
 * Animates a slot's enchant progress as one number, the level plus the filled fraction of it.
 * ShowInitExp and SetData set the target from a level model, and OnFrame moves nowLv towards it,
 * deriving the bar's fill and the exp text from the position reached. ShowInitExp jumps straight
 * to the model's state, while SetData on the slot already previewed moves only the target.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The exp bar of the chosen slot: the initial fill, and a preview that runs level by level towards what the chosen
/// materials reach, with a level-up effect at every level crossed upwards.
/// </summary>
public sealed class EnchantExpBar : Component
{
    public ProgressBar? progress;
    public ProgressBar? initExp;
    public Label? labNowLv;
    public Label? labNextLv;
    public Label? labExp;
    public Node? effectGo;

    float targetLv;
    float nowLv;
    float refSpeed;
    public float totleTime = 0.1f;
    int nowLvMaxExp;
    int nowIntLv;
    RuneStoneInfo? info;
    RuneStoneLevel? level;

    /// <summary>How many times the level-up effect played, for whoever watches the bar.</summary>
    public int LevelUps { get; private set; }

    public float NowLv => nowLv;

    /// <summary>
    /// Level 2 with 30 of 120 exp gives 2.25. At maximum exp the result is the bare level, since
    /// the model still reports a full last level there and the fraction would add one too many.
    /// </summary>
    static float Position(LevelModel m) =>
        m.IsMaxExp ? m.Level : m.Level + (m.NowLevelMaxExp == 0 ? 0f : (float)m.NowLevelExp / m.NowLevelMaxExp);

    /// <summary>
    /// A level that needs no exp counts as full, where Position counts it as a fraction of 0.
    /// </summary>
    static float Fill(LevelModel m) => m.NowLevelMaxExp == 0 ? 1f : (float)m.NowLevelExp / m.NowLevelMaxExp;

    public void ShowInitExp(RuneStoneLevel model)
    {
        level = model;
        targetLv = nowLv = Position(model);
        nowIntLv = (int)MathF.Floor(nowLv);
        nowLvMaxExp = model.NowLevelMaxExp;
        EnchantHeroIcon.SetText(
            labExp,
            model.IsMaxExp
                ? Translator.Localize("UI_ENCHANTCALLBACKMSG_3")
                : Number(model.NowLevelExp) + "/" + Number(model.NowLevelMaxExp)
        );
        SetBar(progress, Fill(model));
        SetBar(initExp, Fill(model));
        ShowLevels();
        IsShowInitExp(true);
    }

    public void SetData(RuneStoneInfo slot)
    {
        // Only the target moves for the slot already shown, so OnFrame animates from the current
        // position. Any other slot sets nowLv and targetLv together and starts without animation.
        if (slot == info && level is not null)
        {
            targetLv = Position(level);
        }
        else
        {
            info = slot;
            level = slot.Level;
            targetLv = nowLv = Position(level);
            nowIntLv = (int)MathF.Floor(nowLv);
            nowLvMaxExp = level.NowLevelMaxExp;
            SetBar(progress, Fill(level));
            EnchantHeroIcon.SetText(labExp, Number(level.NowLevelExp) + "/" + Number(level.NowLevelMaxExp));
        }
        ShowLevels();
        IsShowInitExp(false);
    }

    void ShowLevels()
    {
        EnchantHeroIcon.SetText(labNowLv, level?.DisplayNowLevel ?? "");
        EnchantHeroIcon.SetText(labNextLv, level?.DisplayNextLevel ?? "");
    }

    public void IsShowInitExp(bool show)
    {
        initExp.OrNull()?.Node.SetActive(show);
        if (progress.Exists() && progress.Foreground.Exists())
        {
            progress.Foreground.Node.SetActive(!show);
        }
    }

    public void ShowExpEffect()
    {
        LevelUps++;
        EffectReplay.Play(effectGo);
    }

    protected override void OnFrame()
    {
        if (nowLv == targetLv || level is null)
        {
            return;
        }
        nowLv = Mathx.SmoothDamp(nowLv, targetLv, ref refSpeed, totleTime, World!.Time.DeltaTime);
        // Damping only creeps up on its target, so the last thousandth is skipped; equality then
        // stops the work at the top of the method.
        if (MathF.Abs(nowLv - targetLv) < 0.001f)
        {
            nowLv = targetLv;
        }
        var whole = (int)MathF.Floor(nowLv);
        if (whole != nowIntLv)
        {
            if (whole > nowIntLv)
            {
                ShowExpEffect();
            }
            nowIntLv = whole;
            // The rows are cumulative, so a middle level's span is a difference: with 100 in row 0
            // and 300 in row 1, level 1 spans 200. The lowest level has no row before it and takes
            // its row as it is.
            nowLvMaxExp =
                nowIntLv == level.MinLevel ? level.GetExpByLevel(nowIntLv)
                : nowIntLv == level.Level ? level.NowLevelMaxExp
                : level.GetExpByLevel(nowIntLv) - level.GetExpByLevel(nowIntLv - 1);
        }
        // True only when nowLv is exactly the top level. Its fraction would be 0 and the bar
        // empty, so the position is counted as the end of the level below: with a maximum of 5,
        // nowIntLv becomes 4 and the text below shows the full amount.
        if (nowIntLv == level.MaxLevel && (int)MathF.Ceiling(nowLv) == nowIntLv)
        {
            nowIntLv = level.MaxLevel - 1;
            SetBar(progress, 1);
        }
        else
        {
            SetBar(progress, nowLv - MathF.Floor(nowLv));
        }
        var shown = (int)Math.Round(nowLvMaxExp * Math.Clamp(nowLv - nowIntLv, 0f, 1f), MidpointRounding.ToEven);
        EnchantHeroIcon.SetText(labExp, Number(shown) + "/" + Number(nowLvMaxExp));
    }

    static void SetBar(ProgressBar? bar, float value)
    {
        if (bar.Exists())
        {
            bar.Value = value;
        }
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}

/*
 * Holds a level and its experience as one number, the whole part being the level and the fraction
 * the filled share: level 3 with 50 of 200 is 3.25. ShowInitExp puts the bar at a level at once,
 * while SetData jumps for a record it does not hold yet and only moves the target for the one it
 * does. OnFrame then eases nowLv towards targetLv, shows a burst when a whole level is passed and,
 * on arrival, writes the exact figures from the stored model.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A combo skill's experience bar. It runs smoothly to the planned level, wrapping at each level with a burst, and
/// shows full at the last level rather than dividing by a bar of no size.
/// </summary>
public sealed class ComboSkillExpBar : Component
{
    // Closer than this the run snaps onto its target.
    const float Snap = 0.001f;

    public ProgressBar? progress;

    /// <summary>The second bar, shown full at the last level.</summary>
    public ProgressBar? initExp;

    public Label? labNowLv;
    public Label? labNextLv;
    public Label? labExp;
    public Template? effectPrefab;

    [NotField]
    public Node? effectGo;

    [NotField]
    public float targetLv;

    [NotField]
    public float nowLv;

    [NotField]
    public float refSpeed;

    /// <summary>Smooth time of a run, seconds.</summary>
    public float totleTime = 0.1f;

    /// <summary>
    /// Size of the bar for nowIntLv, so the two must change together; OnFrame multiplies it by the
    /// fill to get the experience shown.
    /// </summary>
    [NotField]
    public int nowLvMaxExp;

    [NotField]
    public int nowIntLv;

    [NotField]
    public int targetIntLv;

    [NotField]
    public ComboSkillInfo? info;

    [NotField]
    public ComboSkillLevel? level;

    /// <summary>How many level-up bursts the bar has shown.</summary>
    [NotField]
    public int effectCount;

    public void ShowInitExp(ComboSkillLevel model)
    {
        level = model;
        var (l, e, size) = (model.Level, model.NowLevelExp, model.NowLevelMaxExp);
        // With IsMaxExp the value is the bare level, 10 and not 11. Target and current value are
        // equal afterwards, so OnFrame stays idle.
        var value = model.IsMaxExp ? l : l + Fraction(e, size);
        targetLv = nowLv = value;
        nowIntLv = targetIntLv = l;
        nowLvMaxExp = size;
        // Drops the speed left from an earlier run, so the next one starts from rest.
        refSpeed = 0f;
        ShowRest(model);
        SetLevelTexts(model);
    }

    public void SetData(ComboSkillInfo record)
    {
        var model = record.Level;
        var (l, e, size) = (model.Level, model.NowLevelExp, model.NowLevelMaxExp);
        // With IsMaxExp the target lies one above the level: at level 10 it is 11, which lets a
        // run fill the bar to its end.
        var value = model.IsMaxExp ? l + 1 : l + Fraction(e, size);
        // The object's identity, not its values, tells a changed plan from a new record. For the
        // same object nowLv stays where it is, and the gap to the new target is what OnFrame runs
        // through.
        if (ReferenceEquals(record, info))
        {
            targetIntLv = l;
            targetLv = value;
        }
        else
        {
            info = record;
            level = model;
            targetLv = nowLv = value;
            nowIntLv = targetIntLv = l;
            nowLvMaxExp = size;
            refSpeed = 0f;
            SetBar(progress, Fraction(e, size));
            ShowRest(model);
        }
        SetLevelTexts(model);
    }

    public void IsShowInitExp(bool isShow)
    {
        initExp.OrNull()?.Node.SetActive(isShow);
        // Only the foreground is switched off; the bar's own node stays active.
        if (progress.Exists() && progress.Foreground.Exists())
        {
            progress.Foreground.Node.SetActive(!isShow);
        }
    }

    public void ShowExpEffect()
    {
        // Counted before the checks, so a level-up without a prefab to show counts too.
        effectCount++;
        if (!effectGo.Exists())
        {
            if (effectPrefab is null)
            {
                return;
            }
            // Made once and reused by later bursts. Scale and position are set after parenting, so
            // they are relative to this bar.
            effectGo = effectPrefab.InstantiateDetached();
            effectGo.SetLayerRecursively(Node.Layer);
            effectGo.SetParent(Node, keepWorldPose: false);
            effectGo.LocalScale = Vector3.One;
            effectGo.LocalPosition = Vector3.Zero;
        }
        // Shown again from its start.
        effectGo.SetActive(false);
        effectGo.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (level is not { } model || nowLv == targetLv)
        {
            return;
        }
        // Unscaled time keeps the run at its pace while game time is slowed or paused.
        nowLv = Mathx.SmoothDamp(nowLv, targetLv, ref refSpeed, totleTime, Time.UnscaledDeltaTime);
        // Ends the slow tail of the easing. Exact equality is what stops OnFrame and triggers the
        // final drawing below.
        if (MathF.Abs(nowLv - targetLv) < Snap)
        {
            nowLv = targetLv;
        }
        var whole = (int)MathF.Floor(nowLv);
        if (whole != nowIntLv)
        {
            // Running down changes the level without a burst, and passing several levels in one
            // frame, say from 3.9 to 5.1, gives just one.
            if (whole > nowIntLv)
            {
                ShowExpEffect();
            }
            // The cap serves the full last bar: with nowLv 11 and targetIntLv 10 the level stays
            // 10, so the fill is 1 and not 0.
            nowIntLv = Math.Min(whole, targetIntLv);
            nowLvMaxExp = BarSize(model, nowIntLv);
        }
        var fill = nowLv - nowIntLv;
        SetBar(progress, fill);
        // During a run the experience is worked out from the fill: 0.25 of a bar of 200 shows
        // "50/200".
        SetText(
            labExp,
            ((int)MathF.Round(nowLvMaxExp * fill, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture)
                + "/"
                + nowLvMaxExp.ToString(CultureInfo.InvariantCulture)
        );
        if (nowLv == targetLv)
        {
            // Replaces the rounded running figures by the model's own, or by the last level's text
            // when there is no next level.
            if (nowIntLv != model.MaxLevel || model.NextLevelData is not null)
            {
                ShowCurrent(model);
            }
            else
            {
                ShowLast();
            }
        }
    }

    /// <summary>
    /// GetExpByLevel is used as a running total, so a level's size is its total less the one below:
    /// 300 less 100 gives 200. The lowest level has nothing to subtract, and the model's current
    /// level brings its own size.
    /// </summary>
    static int BarSize(ComboSkillLevel model, int lv)
    {
        if (lv <= model.MinLevel)
        {
            return model.GetExpByLevel(lv);
        }
        if (lv == model.Level)
        {
            return model.NowLevelMaxExp;
        }
        return model.GetExpByLevel(lv) - model.GetExpByLevel(lv - 1);
    }

    // With a next level: the experience within the level; without: the last level's text and a full bar.
    void ShowRest(ComboSkillLevel model)
    {
        if (model.NextLevelData is not null)
        {
            ShowCurrent(model);
            IsShowInitExp(false);
            return;
        }
        ShowLast();
        IsShowInitExp(true);
    }

    void ShowCurrent(ComboSkillLevel model)
    {
        // Both bars get the same fill, so switching between them with IsShowInitExp shows no jump.
        var (e, size) = (model.NowLevelExp, model.NowLevelMaxExp);
        SetText(labExp, e.ToString(CultureInfo.InvariantCulture) + "/" + size.ToString(CultureInfo.InvariantCulture));
        SetBar(progress, Fraction(e, size));
        SetBar(initExp, Fraction(e, size));
    }

    void ShowLast()
    {
        SetText(labExp, Translator.Localize("UI_COMBOSKILLCALLBACKMS_CHECKENCHATSTATESTR"));
        SetBar(initExp, 1f);
    }

    void SetLevelTexts(ComboSkillLevel model)
    {
        SetText(labNowLv, model.DisplayNowLevel);
        SetText(labNextLv, model.DisplayNextLevel);
    }

    // A bar of no size is full.
    static float Fraction(int e, int size) => size <= 0 ? 1f : Math.Clamp((float)e / size, 0f, 1f);

    static void SetBar(ProgressBar? bar, float value)
    {
        if (bar.Exists())
        {
            bar.Value = value;
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

/*
 * Polls a character's health and turns it into a bar. Each frame compares HP with the last
 * recorded value; only a difference rewrites the fore bar and the label, while the trailing bar
 * keeps closing on the fore bar regardless. For a self-hiding bar the same step runs the show
 * timer and switches off the visible part or, at death, the whole node. DisplayHUD.InitProgress
 * hands over the health, follow target and hiding mode after spawning; without a health, frames do
 * nothing.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace Battle;

/// <summary>
/// A character's health bar: the fore bar shows the health at once and a trailing bar eases after it. A
/// self-hiding bar stays hidden until the first change of health, shows for a while after each, and goes at death.
/// </summary>
public class HUDProgressBase : Component
{
    /// <summary>
    /// Share of the remaining gap that the trailing bar closes each frame: with the fore bar at 0.5
    /// it goes from 1 to 0.925, then to about 0.861.
    /// </summary>
    const float Trail = 0.15f;

    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Blue = new(0.27f, 0.729412f, 1f, 1f);

    /// <summary>The visible part of the bar.</summary>
    public Node? hud;

    public UIFollowTarget? followTargetCom;

    public bool isNeedHided = true;

    public float ShowTime = 4f;

    public ProgressBar? ForeSlider;
    public ProgressBar? CenterSlider;

    public Label? valueLabel;

    public Sprite? iconCareer;

    public CharacterHealth? characterHealth;

    /// <summary>
    /// The value -1 means no health has been read yet, so the first reading fills the bar without
    /// revealing it.
    /// </summary>
    public float lastRecordHp = -1f;

    public float timer;

    protected override void OnStarted()
    {
        SetValue(ForeSlider, 1f);
        SetValue(CenterSlider, 1f);
        if (isNeedHided)
        {
            hud?.SetActive(false);
        }
    }

    static void SetValue(ProgressBar? bar, float value)
    {
        if (bar is not null)
        {
            bar.Value = value;
        }
    }

    /// <summary>A bar taken again from the pool reads the health afresh.</summary>
    protected override void OnEnabled()
    {
        lastRecordHp = -1f;
        timer = 0f;
    }

    protected override void OnFrame()
    {
        if (characterHealth is not { } health)
        {
            return;
        }
        var hp = health.HP;
        if (hp != lastRecordHp)
        {
            // A maximum of zero gives an empty bar instead of a division by zero.
            SetValue(ForeSlider, health.HPMax > 0f ? hp / health.HPMax : 0f);
            if (valueLabel is not null)
            {
                valueLabel.Text =
                    hp.ToString("0", CultureInfo.InvariantCulture)
                    + "/"
                    + health.HPMax.ToString("0", CultureInfo.InvariantCulture);
            }
            if (isNeedHided)
            {
                // Each change restarts the countdown, so repeated hits keep the bar up.
                timer = 0f;
                if (lastRecordHp != -1f)
                {
                    hud?.SetActive(true);
                }
            }
            lastRecordHp = hp;
        }
        if (CenterSlider is not null && ForeSlider is not null)
        {
            CenterSlider.Value = Mathx.Lerp(CenterSlider.Value, ForeSlider.Value, Trail);
        }
        // Past this point the visible part is up; while it is hidden, no time is counted and the
        // death check is not reached.
        if (!isNeedHided || hud?.ActiveSelf != true)
        {
            return;
        }
        // A drop to zero has already shown the visible part above, so the whole node goes down in
        // that same frame.
        if (hp <= 0f)
        {
            Node.SetActive(false);
            return;
        }
        timer += World!.Time.DeltaTime;
        if (timer >= ShowTime)
        {
            hud.SetActive(false);
        }
    }

    public virtual void ChangeProgressColor(Color color)
    {
        if (ForeSlider?.Foreground is { } fill)
        {
            fill.Color = color;
        }
    }

    public void InitHeroInfo(HeroInfo heroInfo)
    {
        if (iconCareer is not null && heroInfo.Data?.Career is { } career)
        {
            iconCareer.SpriteName = UI.UIData.HeroCareerIconName + career.ID.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>A hero's health bar, which can carry a name and a kill count.</summary>
public sealed class HUDCharacterProgress : HUDProgressBase
{
    public Label? NickNameLabel;
    public Label? KillCountLable;

    public override void ChangeProgressColor(Color color)
    {
        base.ChangeProgressColor(color);
        if (NickNameLabel is not null)
        {
            NickNameLabel.Color = color;
        }
    }

    public void InitName(string name)
    {
        if (NickNameLabel is not null)
        {
            NickNameLabel.Text = name;
            NickNameLabel.Node.SetActive(true);
        }
    }

    public void SetKillCount(int count)
    {
        if (KillCountLable is null)
        {
            return;
        }
        // A count of zero hides the label and leaves its old text; 3 shows it with "3" before the
        // localized suffix.
        KillCountLable.Node.SetActive(count >= 1);
        if (count >= 1)
        {
            KillCountLable.Text =
                count.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("GAME_HUDCHARACTERPROGRESS_SETKILLCOUNT");
        }
    }
}

/*
 * Rows and skills are paired by index, and Draw sets each row completely for either the unlocked
 * or the locked look, because the same rows serve one hero after another. RefreshPoints is the
 * part shared with OnFrame: it redraws points, gold, timer and purchase button from the client's
 * data. Row costs and their colours change only in Draw, so code that alters skills or gold must
 * call DataUpdate to bring them up to date.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The skill page of the hero screen: the skill points with their restore timer and purchase button, the gold, and a
/// row per skill slot with its level, cost and add button. It draws the hero of <see cref="UIInfo.ShowHeroInfo"/>
/// when shown and on <see cref="DataUpdate"/>; the points and the timer follow every frame while it is shown.
/// </summary>
public sealed class HeroInfoSkill : Component
{
    /// <summary>The page last made; the add and purchase buttons redraw it after a change.</summary>
    public static HeroInfoSkill? instance;

    public Label? labGold;
    public Label? labSkillPoint;
    public TweenScale? tweSkillPoint;
    public Label? labSkillPointTime;
    public Node? goBuyPoint;
    public SingleSkill[] skill = [];

    /// <summary>
    /// The points last drawn, or -1 before the first drawing, which keeps the tween from playing
    /// merely because the page opened.
    /// </summary>
    int lastSkillPoint = -1;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // Leaves the field alone when a newer page has already replaced this one.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnEnabled() => DataUpdate();

    /// <summary>Draws the shown hero again.</summary>
    public void DataUpdate()
    {
        if (UIInfo.ShowHeroInfo is { } hero)
        {
            Draw(hero);
        }
    }

    /// <summary>The points, the gold and every skill row of the hero.</summary>
    public void Draw(HeroInfo hero)
    {
        RefreshPoints();
        // False as well when the skill data or the function is missing, so costs stay hidden until
        // an unlocked function is found.
        var upgradeOpen = Client.Skill?.GetUpgradeFunc() is { Unlocked: true };
        var gold = Client.Me?.Gold?.Amount ?? 0;
        for (var i = 0; i < skill.Length; i++)
        {
            var row = skill[i];
            if (!row.Exists())
            {
                continue;
            }
            // With five rows and a hero of three skills, rows 3 and 4 are hidden; a later hero
            // with more skills switches them on again below.
            if (i >= hero.Skills.Count)
            {
                row.Node.SetActive(false);
                continue;
            }
            row.Node.SetActive(true);
            var info = hero.Skills[i];
            if (row.sprIcon.Exists())
            {
                row.sprIcon.Path = SkillIcons.PathOf(info.Data);
            }
            if (row.labName.Exists())
            {
                row.labName.Text = info.Data.Name;
            }
            if (row.infoButton.Exists())
            {
                row.infoButton.SetData(info);
            }
            // Both are needed: a skill marked unlocked on a hero the player has not unlocked is
            // still drawn as locked.
            if (info.Unlocked && hero.IsUnlocked)
            {
                Tint(row.sprIcon, UIData.White);
                Tint(row.sprFrame, UIData.CyanForLight);
                if (row.labLv.Exists())
                {
                    row.labLv.Node.SetActive(true);
                    row.labLv.Text = "Lv." + info.Level.ToString(CultureInfo.InvariantCulture);
                }
                if (row.labCoin.Exists())
                {
                    row.labCoin.Text = UIData.Count(info.UpgradeGoldCost);
                    // Red only when the gold falls short: a cost of 500 is brown at 500 gold and
                    // red at 499.
                    row.labCoin.Color = gold < info.UpgradeGoldCost ? new Color(1f, 0f, 0f, 1f) : UIData.ComBrown;
                    // The label's parent is switched, so whatever else sits under it disappears
                    // together with the cost.
                    row.labCoin.Node.Parent?.SetActive(upgradeOpen);
                }
                if (row.butAdd.Exists())
                {
                    row.butAdd.Node.SetActive(true);
                    if (upgradeOpen)
                    {
                        row.butAdd.CheckEnable();
                    }
                }
                row.sprSelected?.Node.SetActive(i == hero.MainSkill);
                continue;
            }
            Tint(row.sprIcon, UIData.GrayAlpha);
            Tint(row.sprFrame, UIData.Gray);
            if (row.labLv.Exists())
            {
                row.labLv.Node.SetActive(true);
                // The first slot has a fixed text; the others put the unlocking rating's name
                // between two pieces, or nothing there if the rating is missing.
                row.labLv.Text =
                    i == 0
                        ? Translator.Localize("UI_HEROINFOSTAT_4")
                        : Translator.Localize("UI_HEROINFOSTAT_5")
                            + (info.UnlockRatingData?.Name ?? "")
                            + Translator.Localize("UI_HEROINFOSTAT_6");
            }
            // Hides what the unlocked branch may have switched on when this row last showed
            // another skill.
            row.labCoin?.Node.Parent?.SetActive(false);
            row.butAdd?.Node.SetActive(false);
            row.sprSelected?.Node.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        // The timer label decides for the whole refresh: while it is missing or hidden, points and
        // gold are redrawn only through Draw.
        if (labSkillPointTime.Exists() && labSkillPointTime.Node.ActiveInHierarchy)
        {
            RefreshPoints();
        }
    }

    void RefreshPoints()
    {
        if (Client.Hero?.SkillPoint is not { } points)
        {
            return;
        }
        var now = points.NowValue;
        if (labSkillPoint.Exists())
        {
            labSkillPoint.Text =
                now.ToString(CultureInfo.InvariantCulture)
                + "/"
                + points.MaxValue.ToString(CultureInfo.InvariantCulture);
        }
        if (labGold.Exists())
        {
            labGold.Text = UIData.Count(Client.Me?.Gold?.Amount ?? 0);
        }
        // Plays on a change in either direction, such as 7 to 6 after an upgrade or 6 to 7 after a
        // restore; the rewind lets it start over if it is still running.
        if (
            tweSkillPoint.Exists()
            && tweSkillPoint.Node.ActiveInHierarchy
            && lastSkillPoint != -1
            && now != lastSkillPoint
        )
        {
            tweSkillPoint.Enabled = true;
            tweSkillPoint.Rewind();
            tweSkillPoint.PlayForward();
        }
        // Stored even when the tween could not play, so a change made while its node was hidden is
        // not played later.
        lastSkillPoint = now;
        if (labSkillPointTime.Exists())
        {
            labSkillPointTime.Text = points.IsRestoring
                ? CommonUtil.GetSimpleFormatTime(points.RestoreNextTime) + Translator.Localize("UI_HEROINFOSTAT")
                : Translator.Localize("UI_HEROINFOSTAT_1");
        }
        // This can run every frame, so the node is switched only when its state differs.
        if (goBuyPoint.Exists() && goBuyPoint.ActiveSelf != points.IsShowBuyBtn)
        {
            goBuyPoint.SetActive(points.IsShowBuyBtn);
        }
    }

    static void Tint(Sprite? sprite, Color color)
    {
        if (sprite.Exists())
        {
            sprite.Color = color;
        }
    }
}

using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A hero as a small card: portrait in its rating frame, level, rank stars and, where the template has them, the
/// career, name, busy mark, life bar, soul badge and battle point. Redrawn only by <see cref="SetData"/>.
/// </summary>
public class CommonHeroIconBase : Component
{
    public const string StarSprite = "Icon_UI_Start_Golden_OutLine";

    /// <summary>The second tier of ranks, past the card's star count.</summary>
    public const string UpperStarSprite = "Icon_UI_Start_Golden_OutLine1";

    // Second-tier stars stand 50 units apart, the row starting further left as the rank grows.
    const float UpperStarStart = 183f;
    const float UpperStarPerRank = 25f;
    const float UpperStarStep = 50f;
    const int StarsPerTier = 6;

    public Widget? widget;
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Label? labLevel;
    public Sprite[] sprStars = [];
    public Sprite? sprCareer;
    public Label? labName;
    public Node? goWorking;
    public ProgressBar? barHP;
    public Sprite? sprSoulBadge;
    public Node? badgeLevel;
    public Label? labSoulBadge;
    public Label? labBattlePower;
    public Node? goStarPos;
    public bool showHP;
    public bool checkUnlock;

    /// <summary>Width and height of the badge picture by badge type − 1.</summary>
    public Vector2[] badgeSizes = [];

    [NotField]
    public HeroInfo? info;

    protected override void OnCreated()
    {
        if (badgeSizes.Length == 0)
        {
            badgeSizes = [new(93, 52), new(75, 67), new(88, 60)];
        }
    }

    public void SetData(HeroInfo? hero)
    {
        if (hero is null)
        {
            if (widget.Exists())
            {
                widget.Alpha = 0f;
            }
            return;
        }
        info = hero;
        if (widget.Exists())
        {
            widget.Alpha = 1f;
        }
        if (hero.Data is not { } data)
        {
            return;
        }
        var icon = hero.GetIcon();
        UIData.SetSprite(sprIcon, icon.Content);
        UIData.SetSprite(sprFrame, icon.Frame);
        SetText(labLevel, icon.Level?.ToString(CultureInfo.InvariantCulture) ?? "");
        SetStars(hero.Rank.Rank);
        if (sprCareer.Exists())
        {
            sprCareer.SpriteName = CareerSprite(data);
        }
        SetText(labName, data.Name + icon.RatingSuffix);
        goWorking.OrNull()?.SetActive(hero.IsWorking);
        if (barHP.Exists())
        {
            barHP.Node.SetActive(showHP);
            if (showHP)
            {
                barHP.Value = hero.ConquestLife;
            }
        }
        DrawSoulBadge(hero);
        SetText(labBattlePower, hero.BattlePoint.ToString(CultureInfo.InvariantCulture));
        if (checkUnlock)
        {
            var owned = hero.IsUnlocked;
            StarParent()?.SetActive(owned);
            labLevel.OrNull()?.Node.SetActive(owned);
            if (sprIcon.Exists())
            {
                sprIcon.Color = owned ? UIData.White : UIData.Gray;
            }
        }
    }

    public static string CareerSprite(HeroData data) =>
        UIData.HeroCareerIconName + (data.Career?.ID ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The first rank tier as centred gold stars; ranks past the star count as the second tier.</summary>
    public void SetStars(int rank)
    {
        var n = sprStars.Length;
        if (n == 0)
        {
            return;
        }
        if (rank <= n)
        {
            for (var i = 0; i < n; i++)
            {
                var star = sprStars[i];
                if (!star.Exists())
                {
                    continue;
                }
                star.SpriteName = StarSprite;
                var shown = i < rank;
                star.Node.SetActive(shown);
                if (shown)
                {
                    var p = star.Node.LocalPosition;
                    star.Node.LocalPosition = new Vector3(StarX(i, rank, star.Width - 2f), p.Y, p.Z);
                }
            }
            return;
        }
        foreach (var star in sprStars)
        {
            if (star.Exists())
            {
                star.SpriteName = UpperStarSprite;
                star.Node.SetActive(false);
            }
        }
        for (var j = n; j < rank; j++)
        {
            var k = j % StarsPerTier;
            if (k < n && sprStars[k] is { } star && star.Exists())
            {
                star.Node.SetActive(true);
                star.Node.LocalPosition = new Vector3(UpperStarX(rank, k), 0f, 0f);
            }
        }
    }

    /// <summary>Star <paramref name="i"/> of a centred row of <paramref name="rank"/> stars, a step apart.</summary>
    public static float StarX(int i, int rank, float step) => (i - (rank - 1) * 0.5f) * step;

    public static float UpperStarX(int rank, int k) => UpperStarStart - UpperStarPerRank * rank + UpperStarStep * k;

    public void SetHP(float hp)
    {
        if (!barHP.Exists())
        {
            return;
        }
        if (!barHP.Node.ActiveSelf)
        {
            barHP.Node.SetActive(true);
        }
        barHP.Value = hp;
    }

    void DrawSoulBadge(HeroInfo hero)
    {
        if (!sprSoulBadge.Exists())
        {
            return;
        }
        if (hero.SoulBadge is { } badge && badge.GetIsUnlock() && badge.Data is { } data)
        {
            sprSoulBadge.Node.SetActive(true);
            UIData.SetSprite(sprSoulBadge, data.Icon);
            if (data.BadgeType >= 1 && data.BadgeType <= badgeSizes.Length)
            {
                var size = badgeSizes[data.BadgeType - 1];
                sprSoulBadge.Width = (int)size.X;
                sprSoulBadge.Height = (int)size.Y;
            }
            badgeLevel.OrNull()?.SetActive(true);
            SetText(labSoulBadge, badge.GetBadgeLevel().ToString(CultureInfo.InvariantCulture));
            return;
        }
        sprSoulBadge.Node.SetActive(false);
        badgeLevel.OrNull()?.SetActive(false);
    }

    Node? StarParent()
    {
        if (!goStarPos.Exists() && sprStars.Length > 0 && sprStars[0].Exists())
        {
            goStarPos = sprStars[0].Node.Parent;
        }
        return goStarPos.OrNull();
    }

    protected static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

/// <summary>A hero card that shows the hero's tip while it is held, when the template gives the tip an anchor.</summary>
public sealed class CommonHeroIcon : CommonHeroIconBase, IPointerPress, IPointerRelease
{
    public Node? infoPos;

    public void OnPress(in PointerEvent e)
    {
        if (!infoPos.Exists() || info is null)
        {
            return;
        }
        UIInfo.ShowTipInfoPos = infoPos;
        UIInfo.ShowTipEnemyDef = new GameClient.EnemyDef(info);
        DialogRootController.instance?.ShowDialog(DialogType.HeroInfoTip, false);
    }

    public void OnRelease(in PointerEvent e)
    {
        if (infoPos.Exists())
        {
            DialogRootController.instance?.CloseDialog();
        }
    }
}

/// <summary>A hero card that opens the hero's details when clicked.</summary>
public sealed class CommonHeroIconClick : CommonHeroIconBase, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        if (info is null)
        {
            return;
        }
        UIInfo.ShowHeroInfo = info;
        DialogRootController.instance?.ShowDialog(DialogType.HeroInfoDetails, false);
    }
}

/// <summary>A team editor's hero as a small card with its own life bar; a click opens the hero's details.</summary>
public sealed class HeroItem : Component, IPointerClick
{
    public CommonHeroIcon? icon;
    public ProgressBar? barHP;

    [NotField]
    public HeroInfo? info;

    public void SetData(FightHeroData data)
    {
        info = data.heroInfo;
        icon.OrNull()?.SetData(info);
        barHP.OrNull()?.Node.SetActive(false);
    }

    public void OnClick(in PointerEvent e)
    {
        if (info is null)
        {
            return;
        }
        UIInfo.ShowHeroInfo = info;
        DialogRootController.instance?.ShowDialog(DialogType.HeroInfoDetails, false);
    }
}

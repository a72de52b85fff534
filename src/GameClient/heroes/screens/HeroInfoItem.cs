/*
 * Draws heroes as list rows and answers taps on them. HeroInfoItem binds a HeroData, listens to
 * the notify mark of an owned hero for its red point, and draws either the owned or the locked
 * look; a tap opens the hero screen through UIInfo, or asks for and then carries out a summon.
 * HeroIconItem binds a HeroInfo and hands it to the character board already on show. List rows are
 * rebound to other heroes, so what belongs to the previous one is dropped before the new one is
 * stored.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A card of the hero list. An owned hero shows its level, stars, battle point and rune-stone slots; another one its
/// soul-stone progress, glowing when it can be summoned. A tap opens the hero screen or asks to summon.
/// </summary>
public sealed class HeroInfoItem : BaseListItem, IPointerClick
{
    // Card stars stand closer than the shared card's.
    const float StarStep = 0.9f;
    /// <summary>
    /// {0} takes the gold and {1} the hero's name; SummonQuestion uses it for Korean instead of
    /// joining localized pieces.
    /// </summary>
    const string KoreanSummon = "{0}골드를 소모하여 {1} 영웅을 소환할까요?";

    public Node? infos;
    public Sprite? icon;
    public Sprite? frame;
    public Sprite? career;
    public Sprite? soulBadge;
    public Vector2[] badgeSizes = [new(93, 52), new(75, 67), new(88, 60)];
    public Label? heroName;
    public Label? level;
    public Label? battlePower;
    public Label? chipText;
    public ProgressBar? chipBar;
    public Sprite[] stars = [];
    public Sprite[] sprRuneStone = [];
    public Sprite[] sprPlusSign = [];
    public Sprite[] sprBackground = [];
    public Node? chip;
    public Node? has;
    public Node? redPoint;
    public Node? goLight;

    [NotField]
    public HeroData? data;

    /// <summary>
    /// True while _onMark is attached to _listened; it prevents a second subscription and tells
    /// StopListening whether there is one to remove.
    /// </summary>
    public bool isAddRedPoint;

    /// <summary>
    /// The mark itself is kept, so the handler is removed from the object it was added to even
    /// after data has changed.
    /// </summary>
    NotifyMark? _listened;
    readonly Action<bool> _onMark;

    public HeroInfoItem() => _onMark = IsRedPointShow;

    public override void OnSetItemData(int index, object? obj)
    {
        base.OnSetItemData(index, obj);
        // Anything that is not a HeroData, such as a filler entry, becomes null and hides the
        // card.
        var hero = obj as HeroData;
        infos.OrNull()?.SetActive(hero is not null);
        // The filler that starts the locked heroes on a new row shows no card at all.
        if (Node.GetComponent<Sprite>() is { } card)
        {
            card.Enabled = hero is not null;
        }
        // The same hero again is only redrawn; its subscription and red point stay as they are.
        if (hero is not null && hero == data)
        {
            SetItemData();
            return;
        }
        // The old mark is released and the red point hidden before data changes, or a reused card
        // would go on showing the previous hero's notice.
        StopListening();
        IsRedPointShow(false);
        data = hero;
        SetItemData();
        // Only an owned hero has a mark to listen to; for a locked one the card stays
        // unsubscribed.
        if (data?.MyInfo?.NotifyMark is { } mark && !isAddRedPoint)
        {
            _listened = mark;
            isAddRedPoint = true;
            mark.OnChange += _onMark;
        }
    }

    public override void RefreshData()
    {
        base.RefreshData();
        SetItemData();
    }

    protected override void OnDisabled()
    {
        StopListening();
        base.OnDisabled();
    }

    void StopListening()
    {
        if (isAddRedPoint && _listened is { } mark)
        {
            mark.OnChange -= _onMark;
        }
        _listened = null;
        isAddRedPoint = false;
    }

    public void IsRedPointShow(bool isShow) => redPoint.OrNull()?.SetActive(isShow);

    public void SetItemData()
    {
        if (data is null)
        {
            return;
        }
        UIData.SetSprite(icon, data.Icon.Content);
        var owned = data.MyInfo;
        if (owned is not null)
        {
            var heroIcon = owned.GetIcon();
            // The frame changes only when the icon carries a valid sprite; otherwise the present
            // one stays.
            if (frame.Exists() && heroIcon.Frame is { IsValid: true } f)
            {
                frame.SpriteName = f.SpriteName;
            }
            DrawSoulBadge(owned);
        }
        else
        {
            if (frame.Exists() && data.Icon.Frame is { IsValid: true } f)
            {
                frame.SpriteName = f.SpriteName;
            }
            soulBadge.OrNull()?.Node.SetActive(false);
        }
        if (career.Exists())
        {
            career.SpriteName = CommonHeroIconBase.CareerSprite(data);
        }
        SetText(heroName, data.Name);
        Node.Name = data.ID.ToString(CultureInfo.InvariantCulture);
        if (owned is null)
        {
            chip.OrNull()?.SetActive(true);
            has.OrNull()?.SetActive(false);
            var summonable = data.CanBeUnlocked;
            SetText(
                chipText,
                summonable
                    ? Translator.Localize("UI_HEROINFOITEM_SETITEMDATA")
                    : data.NowSoulStone.ToString(CultureInfo.InvariantCulture)
                        + "/"
                        + data.UnlockSoulStoneCost.ToString(CultureInfo.InvariantCulture)
            );
            goLight.OrNull()?.SetActive(summonable);
            if (chipBar.Exists())
            {
                // The cast keeps the fraction: 12 stones of 30 give 0.4, where integer division
                // would give 0. A cost of zero shows a full bar and avoids dividing by it.
                chipBar.Value = data.UnlockSoulStoneCost > 0 ? (float)data.NowSoulStone / data.UnlockSoulStoneCost : 1f;
            }
            if (icon.Exists())
            {
                icon.Color = UIData.Gray;
            }
            // The locked look ends here; what follows needs an owned hero.
            return;
        }
        var shown = owned.GetIcon();
        // Replaces the plain name set above, since only an owned hero has a rating suffix.
        SetText(heroName, data.Name + shown.RatingSuffix);
        if (icon.Exists())
        {
            icon.Color = UIData.White;
        }
        chip.OrNull()?.SetActive(false);
        has.OrNull()?.SetActive(true);
        goLight.OrNull()?.SetActive(false);
        SetText(level, owned.Level.Level.ToString(CultureInfo.InvariantCulture));
        StarLayout(owned.Rank.Rank);
        SetText(battlePower, owned.BattlePoint.ToString(CultureInfo.InvariantCulture));
        DrawRuneStones(owned);
    }

    void DrawSoulBadge(HeroInfo hero)
    {
        if (!soulBadge.Exists())
        {
            return;
        }
        // The badge must exist, be unlocked and have data; failing any of these, the sprite is
        // hidden.
        if (hero.SoulBadge is { } badge && badge.GetIsUnlock() && badge.Data is { } badgeData)
        {
            soulBadge.Node.SetActive(true);
            UIData.SetSprite(soulBadge, badgeData.Icon);
            // Types count from 1, so type 2 takes the second size, 75 by 67. A type outside the
            // table leaves the sprite's size unchanged.
            if (badgeData.BadgeType >= 1 && badgeData.BadgeType <= badgeSizes.Length)
            {
                var size = badgeSizes[badgeData.BadgeType - 1];
                soulBadge.Width = (int)size.X;
                soulBadge.Height = (int)size.Y;
            }
            return;
        }
        soulBadge.Node.SetActive(false);
    }

    void DrawRuneStones(HeroInfo hero)
    {
        // Zero alpha hides a sprite while its node stays active, so each slot is switched by
        // colour alone.
        var clear = new Corvane.Engine.Maths.Color(1f, 1f, 1f, 0f);
        var green = new Corvane.Engine.Maths.Color(0.21f, 0.63f, 0.22f, 1f);
        for (var i = 0; i < sprRuneStone.Length; i++)
        {
            // Slots past the hero's stones count as NotHave and show only their background.
            var stone = i < hero.RuneStones.Count ? hero.RuneStones[i] : null;
            var state = stone?.GetEquipState() ?? RuneStoneEquipState.NotHave;
            // A grey plus means the level is too low, a green plus that a stone can be fused or
            // equipped now. A worn stone shows with its background, and any other state shows the
            // background alone.
            var (stoneColor, plusColor, backColor) = state switch
            {
                RuneStoneEquipState.RequireLevel or RuneStoneEquipState.CanBeFusedRequireLevel => (
                    clear,
                    (Corvane.Engine.Maths.Color)UIData.GreyForPlus,
                    clear
                ),
                RuneStoneEquipState.CanBeFused or RuneStoneEquipState.CanEquip => (clear, green, clear),
                RuneStoneEquipState.Equiped => (UIData.White, clear, UIData.White),
                _ => (clear, clear, UIData.White),
            };
            if (sprRuneStone[i].Exists())
            {
                // The picture is set only for a worn stone; in the other states the sprite is
                // transparent, so an older picture is not seen.
                if (state == RuneStoneEquipState.Equiped && stone is not null)
                {
                    UIData.SetSprite(sprRuneStone[i], stone.Data.Icon.Content);
                }
                sprRuneStone[i].Color = stoneColor;
            }
            // The plus and background arrays may be shorter than the stone array, so each index is
            // checked separately.
            if (i < sprPlusSign.Length && sprPlusSign[i].Exists())
            {
                sprPlusSign[i].Color = plusColor;
            }
            if (i < sprBackground.Length && sprBackground[i].Exists())
            {
                sprBackground[i].Color = backColor;
            }
        }
    }

    /// <summary>The shared card's star rows, 0.9 of a star's width apart.</summary>
    public void StarLayout(int count)
    {
        var n = stars.Length;
        if (n == 0)
        {
            return;
        }
        // Ranks up to the number of sprites use the first tier; a higher rank shows only the stars
        // beyond that number, in the second-tier sprite.
        if (count <= n)
        {
            for (var i = 0; i < n; i++)
            {
                var star = stars[i];
                if (!star.Exists())
                {
                    continue;
                }
                star.SpriteName = CommonHeroIconBase.StarSprite;
                star.Node.SetActive(i < count);
                if (i < count)
                {
                    var p = star.Node.LocalPosition;
                    // With 3 stars of width 40 the step is 36, giving -36, 0 and 36. The node's
                    // own height and depth are kept.
                    star.Node.LocalPosition = new Vector3(
                        CommonHeroIconBase.StarX(i, count, star.Width * StarStep),
                        p.Y,
                        p.Z
                    );
                }
            }
            return;
        }
        // Every star is hidden first, because the loop below turns on only those the rank needs.
        foreach (var star in stars)
        {
            if (star.Exists())
            {
                star.SpriteName = CommonHeroIconBase.UpperStarSprite;
                star.Node.SetActive(false);
            }
        }
        // With 6 sprites and rank 8, j runs over 6 and 7, so stars 0 and 1 show at 183 - 200 = -17
        // and at 33.
        for (var j = n; j < count; j++)
        {
            var k = j % 6;
            if (k < n && stars[k].Exists())
            {
                stars[k].Node.SetActive(true);
                stars[k].Node.LocalPosition = new Vector3(CommonHeroIconBase.UpperStarX(count, k), 0f, 0f);
            }
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (data is null)
        {
            return;
        }
        // The order decides the action: an owned hero opens, one that can be unlocked asks to be
        // summoned, and any other opens as a preview built by CreateHeroInfo.
        if (data.MyInfo is { } owned)
        {
            OpenHero(owned);
            return;
        }
        if (data.CanBeUnlocked)
        {
            AskToSummon(data);
            return;
        }
        OpenHero(data.CreateHeroInfo());
    }

    static void OpenHero(HeroInfo hero)
    {
        // Both values are stored before the menu is shown, so they are in place when it opens.
        // Without a hero list the class falls back to 0.
        UIInfo.ShowHeroInfo = hero;
        UIInfo.ShowHeroClass = HeroListBoard.Instance?.RaceIndex ?? 0;
        MenuRootController.instance?.ShowMenu(MenuType.Character, false, 1);
    }

    public static string SummonQuestion(HeroData hero)
    {
        var gold = UIData.Count(hero.UnlockGoldCost);
        if (Config.SystemLang == LangEnum.ko_KR)
        {
            return string.Format(CultureInfo.InvariantCulture, KoreanSummon, gold, hero.Name);
        }
        return Translator.Localize("UI_HEROINFOITEM_ONCLICK")
            + gold
            + Translator.Localize("UI_HEROINFOITEM_ONCLICK_1")
            + hero.Name
            + UIData.QuestionMark;
    }

    /// <summary>
    /// Nothing is spent here; Summon runs only from the dialog's callback.
    /// </summary>
    static void AskToSummon(HeroData hero)
    {
        DialogRootController.instance?.ShowDialog(
            DialogType.Notice,
            SummonQuestion(hero),
            () => Summon(hero),
            null,
            2,
            "",
            ""
        );
    }

    static void Summon(HeroData hero)
    {
        var dialogs = DialogRootController.instance;
        // The gold is checked when the player confirms, and the question is closed before the tip
        // appears.
        if (hero.GetUnlockState() == HeroUnlockState.NoGold)
        {
            dialogs?.CloseDialog();
            UIInfo.ShowNoGoldTip("");
            return;
        }
        // The rest waits for the answer. On failure nothing here closes the question or touches
        // the list; on success the dialog closes, the list is redrawn and the new-hero screen is
        // requested.
        hero.Unlock(ok =>
        {
            if (!ok)
            {
                return;
            }
            DialogRootController.instance?.CloseDialog();
            HeroListBoard.Instance?.UpdateListData();
            MainUIController.Instance?.GetNewHero(hero, null);
        });
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

/// <summary>A smaller selectable hero row: portrait, level and stars; a tap shows that hero on the hero screen.</summary>
public sealed class HeroIconItem : BaseListItem, IPointerClick
{
    [NotField]
    public HeroInfo? data;

    public Sprite? heroIcon;
    public Label? heroLevel;
    public Sprite[] stars = [];
    public Toggle? togHero;

    public override void OnSetItemData(int index, object? obj)
    {
        base.OnSetItemData(index, obj);
        // Data of any other type leaves the row as it was.
        if (obj is HeroInfo hero)
        {
            SetIconData(hero);
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // A row that comes back into view is selected again if its hero is the one on show.
        if (togHero.Exists() && data is not null && data == UIInfo.ShowHeroInfo)
        {
            togHero.Set(true, false);
        }
    }

    protected override void OnDisabled()
    {
        // Cleared on hiding, so a row that returns with another hero does not look selected.
        togHero.OrNull()?.Set(false, false);
        base.OnDisabled();
    }

    public void SetIconData(HeroInfo hero)
    {
        data = hero;
        UIData.SetSprite(heroIcon, hero.Data?.Icon.Content);
        if (heroLevel.Exists())
        {
            heroLevel.Text = hero.Level.Level.ToString(CultureInfo.InvariantCulture);
        }
        StarLayout(hero.Rank.Rank);
    }

    /// <summary>Stars 0 to the rank, centred for that count.</summary>
    public void StarLayout(int count)
    {
        // A count above the number of sprites leaves the stars untouched.
        if (count > stars.Length)
        {
            return;
        }
        for (var i = 0; i < stars.Length; i++)
        {
            if (!stars[i].Exists())
            {
                continue;
            }
            stars[i].Node.SetActive(i <= count);
            var p = stars[i].Node.LocalPosition;
            stars[i].Node.LocalPosition = new Vector3((i - count * 0.5f) * stars[i].Width, p.Y, p.Z);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (data is null)
        {
            return;
        }
        // The shared hero is updated along with the board, because OnEnabled compares against it
        // to choose the selected row.
        UIInfo.ShowHeroInfo = data;
        CharacterBoard.instance?.SetInfo(data);
    }
}

using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The hero screen: one hero of the player, or a preview of one not owned yet, with its state, its pages and its
/// turning model, and the way to every upgrade of it. Other screens reach it through <see cref="instance"/> and
/// redraw it with <see cref="DataUpdate"/> after an upgrade of the shown hero.
/// </summary>
public sealed class CharacterBoard : Component
{
    /// <summary>Rank stars a row holds; ranks beyond it start a second row of another style.</summary>
    const string StarSprite = "Icon_UI_Start_Golden_OutLine";
    const string StarSpriteBeyond = "Icon_UI_Start_Golden_OutLine1";

    static CharacterBoard? s_instance;

    public CharacterRotate? characterRotate;
    public HeroInfoState? state;
    public HeroInfoAttribute? attribute;
    public HeroInfoToggle? infoToggle;
    public HeroRatingUpEffect? heroRatingUpEffect;
    public CharacterNextButton[] butNext = [];
    public Node? goLock;
    public Node? goUnlock;

    public HeroInfoSkill? skill;
    public TalentPage? talent;
    public TalentButton? TalentButton;
    public CommonRedPoint? SkillRedPoint;

    public HeroIntroduction? introduction;

    public SoulBadgePage? soulBage;
    public CommonRedPoint? SoulBadgeRedPoint;

    [NotField]
    public HeroInfo? info;

    [NotField]
    public bool isUpdate;

    [NotField]
    public int lastLv,
        lastBattle,
        lastExp;

    [NotField]
    public float nowLv,
        targetLv,
        refSpeed;

    public float durTime = 0.1f;

    public static CharacterBoard? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        SetInfo(UIInfo.ShowHeroInfo);
        switch (UIInfo.ShowCharacterToggle)
        {
            case 1:
                infoToggle?.ShowSkill();
                break;
            case 2:
                infoToggle?.ShowUpLv();
                break;
            case 3:
                infoToggle?.ShowSoulBadge();
                break;
            default:
                infoToggle?.ShowIntro();
                break;
        }
        if (MainUIController.Instance is { } navigator)
        {
            navigator.OnBack += OnBack;
        }
    }

    protected override void OnDisabled()
    {
        WsClient.Ins?.AddAllWait();
        if (MainUIController.Instance is { } navigator)
        {
            navigator.OnBack -= OnBack;
        }
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (now.menu == MenuType.Character && now.dialog == DialogType.None)
        {
            DataUpdate(false);
        }
    }

    /// <summary>Redraws the shown hero; the flag is kept for the callers and changes nothing.</summary>
    public void DataUpdate(bool isWithoutBadge) => SetInfo(info);

    public void SetInfo(HeroInfo? hero)
    {
        hero ??= Client.Me?.GetMyHeros().FirstOrDefault();
        if (hero?.Data is not { } data || state is not { } s)
        {
            return;
        }
        TalentButton?.SetData(hero);
        SkillRedPoint?.SetData(hero.SkillMark);
        var level = hero.Level;
        var fill = Fraction(level);
        if (hero == info)
        {
            if (level.Level != lastLv)
            {
                AudioController.Instance?.SetAudio(AudioName.Audio_Exp_Up, false, AudioState.Play);
                Restart(s.twePos);
                Restart(s.tweAlpha);
            }
            if (hero.BattlePoint != lastBattle)
            {
                Restart(s.tweScaleBattlePower);
            }
            if (level.Exp != lastExp)
            {
                Restart(s.tweScaleExp);
            }
            targetLv = level.Level + fill;
        }
        else
        {
            ShowHeroRatingUpEffect(false);
            foreach (var slot in s.equIcons)
            {
                slot.goEquiptEffect?.SetActive(false);
                slot.goEquiptLight?.SetActive(false);
            }
            ResetTween(s.twePos);
            ResetTween(s.tweAlpha);
            nowLv = targetLv = level.Level + fill;
            SetBar(s.proExp, fill);
        }
        lastLv = level.Level;
        lastBattle = hero.BattlePoint;
        lastExp = level.Exp;
        info = hero;
        UIInfo.ShowHeroInfo = hero;

        characterRotate?.ShowSingleHero(data);
        var owned = hero.IsUnlocked;
        s.butConjure?.SetRedPiont(owned ? hero : null);
        s.butRatingUp?.SetRedPiont(owned ? hero : null);
        DrawState(hero, data, s);
        for (var i = 0; i < hero.RuneStones.Count && i < s.equIcons.Length; i++)
        {
            s.equIcons[i].SetInfo(hero.RuneStones[i]);
        }
        SetStars(s.togRank, hero.Rank.Rank);
        DrawIntroduction(hero, data);
        SetComboSkill();
        skill?.DataUpdate();
        UIInfo.CurSoulBadgeInfo = hero.SoulBadge;
        SoulBadgeRedPoint?.SetData(hero.SoulBadge?.GetNotifyMark());
        if (soulBage.Exists() && soulBage.Node.ActiveInHierarchy)
        {
            soulBage.SetData(hero.SoulBadge);
        }
        talent?.SetData(hero);
        SetHeroUnlocked(owned);
    }

    void DrawState(HeroInfo hero, HeroData data, HeroInfoState s)
    {
        if (s.sprCareerIcon.Exists() && data.Career is { } career)
        {
            s.sprCareerIcon.SpriteName = UIData.HeroCareerIconName + career.ID.ToString(CultureInfo.InvariantCulture);
        }
        var icon = hero.GetIcon();
        SetText(s.labName, UIData.StrColorBisque + data.Name + icon.RatingSuffix);
        SetText(
            s.labLv,
            UIData.StrColorBisque
                + Translator.Localize("UI_HEROINFOSTAT_7")
                + UIData.StrColorEnd
                + UIData.StrColorWhite
                + hero.Level.Level.ToString(CultureInfo.InvariantCulture)
                + UIData.StrColorEnd
        );
        SetText(
            s.labBattlePower,
            Translator.Localize("GAMECLIENT_ARTIFACTBATTLEPOWERLEADERINFO_INITINFO") + UIData.Count(hero.BattlePoint)
        );
        var level = hero.Level;
        if (level.IsMaxExp)
        {
            nowLv = targetLv;
            SetBar(s.proExp, 1f);
            SetText(s.labExp, Translator.Localize("UI_HEROINFOSTAT_2"));
        }
        else
        {
            SetText(s.labExp, UIData.Count(level.NowLevelExp) + " / " + UIData.Count(level.NowLevelMaxExp));
        }
        UIData.SetSprite(s.sprRatingFrame, icon.Frame);
        if (hero.Rank.IsMaxRank)
        {
            SetText(s.labChip, Translator.Localize("UI_HEROINFOSTAT_3"));
            SetBar(s.proChip, 1f);
        }
        else
        {
            var need = hero.IsUnlocked ? hero.Rank.UpgradeTotalSoulStone : data.UnlockSoulStoneCost;
            var now = hero.NowSoulStone;
            SetText(
                s.labChip,
                // Stones past a summon's need read as the summon they allow, not as "999 / 250".
                !hero.IsUnlocked && now >= need
                    ? Translator.Localize("UI_HEROINFOITEM_SETITEMDATA")
                    : now.ToString(CultureInfo.InvariantCulture) + " / " + need.ToString(CultureInfo.InvariantCulture)
            );
            // A bar without a target is full rather than a division by nothing.
            SetBar(s.proChip, need > 0 ? (float)now / need : 1f);
        }
    }

    void DrawIntroduction(HeroInfo hero, HeroData data)
    {
        if (attribute is not { } a)
        {
            return;
        }
        SetText(a.labMore, hero.GetAttributeString());
        SetText(a.labIntro, "“" + data.Description + "”");
        for (var i = 0; i < a.sprTalent.Length; i++)
        {
            var talent = i < hero.Talents.Count ? hero.Talents[i] : null;
            var sprite = a.sprTalent[i];
            var light = i < a.sprTalentLight.Length ? a.sprTalentLight[i] : null;
            if (talent is null)
            {
                sprite.Node.SetActive(false);
                continue;
            }
            sprite.Node.SetActive(true);
            UIData.SetSprite(sprite, talent.Data.Icon);
            var lit = talent.Unlocked && hero.IsUnlocked;
            sprite.Color = lit ? UIData.White : UIData.Gray;
            if (light.Exists())
            {
                light.Color = lit ? (Color)UIData.BisqueForLight : new Color(0.5f, 0.5f, 0.5f, 1f);
            }
        }
    }

    /// <summary>
    /// Up to six stars centred on x = 8 and 50 apart; a rank beyond six shows the stars past the sixth in the second
    /// style.
    /// </summary>
    public static void SetStars(Node[] stars, int rank)
    {
        var count = stars.Length;
        if (count == 0)
        {
            return;
        }
        var beyond = rank > count;
        foreach (var star in stars)
        {
            if (star.ChildCount > 0 && star.GetChild(0).GetComponent<Sprite>() is { } sprite)
            {
                sprite.SpriteName = beyond ? StarSpriteBeyond : StarSprite;
            }
            star.SetActive(false);
        }
        var shown = beyond ? rank - count : rank;
        shown = Math.Min(shown, count);
        for (var j = 0; j < shown; j++)
        {
            var star = stars[j];
            star.LocalPosition = new System.Numerics.Vector3(StarX(j, shown), 0f, 0f);
            star.SetActive(true);
        }
    }

    /// <summary>Where star <paramref name="j"/> of <paramref name="shown"/> stands.</summary>
    public static int StarX(int j, int shown) => 8 + 50 * j - 25 * (shown - 1);

    /// <summary>The hero's combo skills, a row each; a hero in none hides the section.</summary>
    public void SetComboSkill()
    {
        if (introduction is not { goStory: { } story } section || info?.Data is not { } data)
        {
            return;
        }
        var combos = data.GetComboSkillDatas();
        if (combos.Count == 0)
        {
            story.SetActive(false);
            RepositionTable(section);
            return;
        }
        story.SetActive(true);
        for (var i = combos.Count; i < section.combos.Count; i++)
        {
            section.combos[i].Node.SetActive(false);
        }
        for (var j = 0; j < combos.Count; j++)
        {
            if (j >= section.combos.Count)
            {
                if (section.combos.Count == 0)
                {
                    return;
                }
                var copy = MainUIController.CopyInstance(section.combos[0].Node.Parent!, section.combos[0].Node);
                section.combos.Add(copy.GetComponent<ComboSkillItem>()!);
            }
            var row = section.combos[j];
            row.Node.SetActive(true);
            row.SetData(combos[j]);
        }
        RepositionTable(section);
    }

    // The rows stand side by side in the section's row layout.
    static void RepositionTable(HeroIntroduction section)
    {
        if (section.table.Exists())
        {
            section.table.RepositionNow = true;
        }
    }

    public void SetHeroUnlocked(bool isUnlocked)
    {
        if (state is not { } s)
        {
            return;
        }
        foreach (var slot in s.equIcons)
        {
            slot.Node.SetActive(isUnlocked);
        }
        foreach (var next in butNext)
        {
            next.Node.SetActive(isUnlocked);
        }
        s.butConjure?.Node.SetActive(isUnlocked);
        if (s.butRatingUp?.btnThis is { } look)
        {
            look.IsEnable = isUnlocked;
        }
        if (infoToggle?.upLv?.Node.GetComponent<TouchArea>() is { } upLvTouch)
        {
            upLvTouch.Enabled = isUnlocked;
        }
        infoToggle?.butLock?.SetActive(!isUnlocked || Client.Talent?.GetUpgradeFunc() is { Unlocked: false });
        goLock?.SetActive(!isUnlocked);
        goUnlock?.SetActive(isUnlocked);
        // A hero not summoned yet has no level, power or experience to show; the line under it says how to call it.
        s.labExp?.Node.Parent?.SetActive(isUnlocked);
        if (!isUnlocked)
        {
            SetText(s.labLv, "");
            SetText(s.labBattlePower, "");
            if (goLock?.Find("labLocked")?.GetComponent<Label>() is { } hint && info is { Data: { } data } hero)
            {
                hint.Text = Translator.Localize(
                    hero.NowSoulStone >= data.UnlockSoulStoneCost
                        ? "UI_CHARACTERBOARD_READY"
                        : "UI_CHARACTERBOARD_LOCKED"
                );
            }
        }
    }

    public void ShowHeroRatingUpEffect(bool isShow)
    {
        if (!isShow)
        {
            heroRatingUpEffect?.Node.SetActive(false);
            return;
        }
        AudioController.Instance?.SetAudio(AudioName.Audio_Ranking_Up, false, AudioState.Play);
        // Its fade switched itself off when it last ended: rewound, it plays again and hands over to the result.
        EffectReplay.Play(heroRatingUpEffect?.Node);
    }

    public void ShowEquipmentEffect(List<RuneStoneInfo> runeStones)
    {
        ShowValueUpTip([.. runeStones.Select(s => s.GetDescription("[FFFFFF]", "[FF5000]"))]);
        if (state is not { } s)
        {
            return;
        }
        foreach (var stone in runeStones)
        {
            if (stone.Index >= 0 && stone.Index < s.equIcons.Length)
            {
                s.equIcons[stone.Index].ShowEquiptEffect();
            }
        }
    }

    /// <summary>
    /// One rising line per piece of text, each a little later than the one before. Lines of a refresh that comes
    /// while earlier ones still wait their turn or have just set off follow them, instead of rising on top of them:
    /// two stones worn one after the other make two lines, one above the other.
    /// </summary>
    public void ShowValueUpTip(List<string> textList)
    {
        if (state?.posValueUpTip is not { } parent || World is not { } world)
        {
            return;
        }
        var now = world.Time.UnscaledTime;
        var n = 0;
        var interval = 0f;
        foreach (var text in textList)
        {
            foreach (var piece in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var row = MainUIController.LoadMenuAsInstance(parent, nameof(ListItemName.ValueUpTipItem));
                if (row?.GetComponent<ValueUpTipItem>() is not { } item)
                {
                    continue;
                }
                if (interval <= 0f)
                {
                    interval = item.oneTime;
                    n = interval > 0f ? Math.Max(0, (int)Math.Ceiling((nextValueUpLine - now) / interval - 1e-6)) : 0;
                }
                item.SetItemData(piece, n);
                n++;
            }
        }
        if (interval > 0f)
        {
            nextValueUpLine = now + n * (double)interval;
        }
    }

    // When the next rising line may set off without overlapping the last one (unscaled time, as the lines' tweens).
    double nextValueUpLine;

    public void HeroIntroButton()
    {
        if (info?.Data is { } data)
        {
            TextDialog.Show(data.Story, "");
        }
    }

    public void ShowJudgement()
    {
        if (info?.Data is not { } data)
        {
            return;
        }
        Client.Judge?.GetJudge(
            data.ID,
            (ok, hot, newest) =>
            {
                if (ok)
                {
                    HeroJudgeDialog.Show(hot, newest);
                }
                else
                {
                    DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_HEROINFOSTAT_SHOWJUDGEMENT"));
                }
            }
        );
    }

    public void ShowJewelBoard()
    {
        if (UIInfo.ShowHeroInfo is { } hero && hero.Rating.Rating >= 7)
        {
            DialogRootController.instance?.ShowDialog(DialogType.HeroJewel, false);
            return;
        }
        DialogRootController.instance?.ShowTipDialog(Translator.Localize("HeroJewel_Open"));
    }

    protected override void OnFrame()
    {
        // The skill page keeps its points, gold and restore timer current itself while it shows.
        var navigator = MainUIController.Instance;
        var dialogOpen = navigator is not null && navigator.CurrentDialogType != DialogType.None;
        if (!isUpdate)
        {
            isUpdate = dialogOpen;
        }
        else if (!dialogOpen && navigator?.CurrentMenuType == MenuType.Character)
        {
            DataUpdate(false);
            isUpdate = false;
        }
        if (nowLv != targetLv && state?.proExp is { } bar)
        {
            nowLv = Mathx.SmoothDamp(nowLv, targetLv, ref refSpeed, durTime, Time.DeltaTime);
            if (MathF.Abs(nowLv - targetLv) < 0.0005f)
            {
                nowLv = targetLv;
            }
            // The fraction of the glide's level: a gained level fills, wraps to empty and fills again.
            bar.Value = nowLv - MathF.Floor(nowLv);
        }
    }

    /// <summary>How far into its level the hero is; a level without a span counts as full.</summary>
    static float Fraction(LevelModel level) =>
        level.NowLevelMaxExp > 0 ? (float)level.NowLevelExp / level.NowLevelMaxExp : 1f;

    static void Restart(Tweener? tween)
    {
        if (!tween.Exists())
        {
            return;
        }
        tween.Enabled = true;
        tween.Rewind();
        tween.PlayForward();
    }

    static void ResetTween(Tweener? tween)
    {
        if (!tween.Exists())
        {
            return;
        }
        tween.Rewind();
        tween.Sample(0f, false);
        tween.Enabled = false;
    }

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

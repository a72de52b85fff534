/*
 * Feeds experience potions to heroes, either from the bag's dialog with a row per hero or from the
 * hero screen's dialog with a button per potion kind. HeroLevelBar turns a level into one number
 * that both use for their bars. In the bag's dialog, HeroLvUpItem spends the potion in
 * UIInfo.ShowItemInfo and animates its own bar frame by frame. In the other, ExpPotionButton
 * spends its potion on UIInfo.ShowHeroInfo and has CharacterLvUpDialog redraw. Both dialogs call
 * WsClient.AddAllWait when disabled.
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

/// <summary>A row of the potion dialog: a hero and the potions used on it since the dialog opened.</summary>
public sealed class HeroLvUpData(HeroInfo info)
{
    public HeroInfo info = info;
    /// <summary>
    /// Kept with the row's data and not in the widget, so a list item bound to this row again shows
    /// the right count.
    /// </summary>
    public int intUsed;
}

/// <summary>Where a hero's level bar stands, as level plus the filled part of the level's bar.</summary>
public static class HeroLevelBar
{
    /// <summary>Short of the next whole level, so that the shown level never passes the real one.</summary>
    public const float Top = 0.9999f;

    /// <summary>e ÷ E; a level of no size (the last one) counts as full rather than a division by 0.</summary>
    public static float Fraction(LevelModel level) =>
        level.NowLevelMaxExp > 0 ? (float)level.NowLevelExp / level.NowLevelMaxExp : 1f;

    /// <summary>
    /// Level 12 with 30 of 120 experience gives 12.25. A full bar gives the next whole number,
    /// which Target avoids.
    /// </summary>
    public static float Value(LevelModel level) => level.Level + Fraction(level);

    /// <summary>The target of a row's run after a use.</summary>
    public static float Target(LevelModel level)
    {
        var f = Fraction(level);
        // A full bar at level 60 gives 60.9999, whose floor is still 60; 61 would make the row
        // show a level the hero does not have.
        return level.Level + (f >= 1f ? Top : f);
    }
}

/// <summary>
/// The potion dialog of the bag: every owned hero, highest first, each fed the chosen experience potion by a tap or
/// by holding its row. The uses fold into held requests that leave when the dialog closes.
/// </summary>
public sealed class HeroLvUpDialog : Component
{
    public AdvenceListContent? scrollContent;
    public Label? labTitle;

    [Field]
    string strTitle = "";

    protected override void OnCreated() => strTitle = Translator.Localize("UI_HEROLVUPDATA");

    protected override void OnEnabled() => SetHeroListData();

    protected override void OnDisabled() => WsClient.Ins?.AddAllWait();

    public void SetHeroListData()
    {
        if (labTitle.Exists())
        {
            labTitle.Text =
                strTitle + (UIInfo.ShowItemInfo?.Data?.Name ?? "") + Translator.Localize("COMMON_BRACKET_RIGHT");
        }
        // New row objects on each opening start the used counts at 0 again.
        var rows = (Client.Me?.GetMyHeros() ?? []).Select(h => new HeroLvUpData(h)).ToList();
        scrollContent.OrNull()?.setData(rows);
    }
}

/// <summary>One hero of the potion dialog; its bar runs to each use's result and flashes at every level crossed.</summary>
public sealed class HeroLvUpItem : BaseListItem, IPointerClick, IPointerPress, IPointerRelease, IPointerDrag
{
    const float HoldDelay = 0.5f;

    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Sprite? sprCareer;
    public Label? labName;
    public Label? labLevel;
    public Label? labUsed;
    public Tweener? tweUsed;
    public Sprite[] stars = [];
    public ProgressBar? ExpBar;
    public Node? goIsMaxLevel;
    public Tweener? alpAddExp;
    public Tweener? alpLvUpLight;
    public Tweener? alpLvUpText;
    public Tweener? posLvUpText;
    public Node? goLvUpEffect;

    [NotField]
    public HeroLvUpData? data;

    [NotField]
    public ItemData? itemData;

    public float lastValue;
    public float targetValue;
    /// <summary>
    /// How long a bar's run to its new target takes; AddLevelExp derives addSpeed from it.
    /// </summary>
    public float addTime = 0.2f;
    public float addSpeed;
    public bool isChange;
    public bool isPress;
    /// <summary>
    /// Potions used per unit of time while held. It starts at minSpeed and is smoothed towards
    /// maxSpeed, with speedAddSpeed carrying the smoothing's velocity from frame to frame.
    /// </summary>
    public float useSpeed = 2f;
    public float minSpeed = 2f;
    public float maxSpeed = 25f;
    public float useTime;
    public float speedAddSpeed;
    public float speedAddTime = 1f;

    /// <summary>
    /// Remembers that this press turned into a hold. OnRelease clears isPress, so a click arriving
    /// after it would otherwise use one more potion.
    /// </summary>
    bool _repeated;

    public override void OnSetItemData(int index, object? obj)
    {
        base.OnSetItemData(index, obj);
        data = obj as HeroLvUpData;
        SetItemData();
    }

    public void SetItemData()
    {
        if (data?.info is not { Data: { } hero } info)
        {
            return;
        }
        // Both values jump to the hero's present level and the run is stopped, so an item given
        // another hero does not animate on from the previous one.
        lastValue = targetValue = HeroLevelBar.Value(info.Level);
        isChange = false;
        itemData = UIInfo.ShowItemInfo?.Data;
        UIData.SetSprite(sprIcon, hero.Icon.Content);
        if (sprFrame.Exists())
        {
            // The rating's own frame: the table numbers frames from 0, ratings from 1.
            sprFrame.SpriteName = info.GetIcon().Frame?.SpriteName ?? UIData.HeroFrameName + "0";
        }
        if (sprCareer.Exists())
        {
            sprCareer.SpriteName = CommonHeroIconBase.CareerSprite(hero);
        }
        SetText(labName, hero.Name + info.GetIcon().RatingSuffix);
        SetText(labLevel, "Lv." + info.Level.Level.ToString(CultureInfo.InvariantCulture));
        SetText(labUsed, data.intUsed > 0 ? "x" + data.intUsed.ToString(CultureInfo.InvariantCulture) : "");
        StarLayout(info.Rank.Rank);
        if (ExpBar.Exists())
        {
            ExpBar.Value = HeroLevelBar.Fraction(info.Level);
        }
        goIsMaxLevel.OrNull()?.SetActive(info.Level.IsMaxExp);
        goLvUpEffect.OrNull()?.SetActive(false);
    }

    public void StarLayout(int count)
    {
        // More stars than there are sprites cannot be laid out, so the row keeps its present
        // stars.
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
            stars[i].Node.SetActive(i < count);
            var p = stars[i].Node.LocalPosition;
            stars[i].Node.LocalPosition = new Vector3(CommonHeroIconBase.StarX(i, count, stars[i].Width), p.Y, p.Z);
        }
    }

    /// <summary>One potion for this row's hero.</summary>
    public void AddLevelExp()
    {
        if (data?.info is not { } hero)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        // The amount is checked before the level, so with no potion left the player gets the
        // potion tip even for a hero at full level.
        if (UIInfo.ShowItemInfo is not { Amount: > 0 } potion)
        {
            dialogs?.ShowTipDialog((itemData?.Name ?? "") + Translator.Localize("UI_EXPPOTIONBUTTON_USEITEM"));
            return;
        }
        if (hero.Level.IsMaxExp)
        {
            dialogs?.ShowTipDialog(Translator.Localize("UI_EXPPOTIONBUTTON_USEITEM_1"));
            return;
        }
        potion.Use(1, [hero], null);
        // Read straight after Use, so the animation relies on Use having already raised hero.Level
        // when it returns.
        targetValue = HeroLevelBar.Target(hero.Level);
        // Starts from where the bar stands now, so a use during a run simply redirects it. From
        // 12.25 to 13.5 with an addTime of 0.2 the speed is 6.25 levels per unit of time.
        addSpeed = (targetValue - lastValue) / addTime;
        isChange = true;
        Restart(alpAddExp);
        data.intUsed++;
        if (labUsed.Exists())
        {
            labUsed.Text = "x" + data.intUsed.ToString(CultureInfo.InvariantCulture);
            labUsed.Alpha = 1f;
        }
        Restart(tweUsed);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (isChange)
        {
            var before = MathF.Floor(lastValue);
            if (lastValue < targetValue)
            {
                lastValue = MathF.Min(lastValue + addSpeed * dt, targetValue);
            }
            else
            {
                // Entered on the frame after the target is reached, since Min stops the value
                // exactly on it. The full-level mark therefore appears only when the bar has
                // arrived.
                lastValue = targetValue;
                isChange = false;
                goIsMaxLevel.OrNull()?.SetActive(data?.info.Level.IsMaxExp == true);
            }
            var now = MathF.Floor(lastValue);
            // Passing a whole number means a level was gained: 12.9 to 13.1 moves the floor from
            // 12 to 13. A frame that crosses several levels plays the effect once.
            if (now != before)
            {
                PlayLevelUp();
            }
            SetText(labLevel, "Lv." + ((int)now).ToString(CultureInfo.InvariantCulture));
            if (ExpBar.Exists())
            {
                // The part after the whole level is the bar's fill, so 13.1 shows level 13 with a
                // tenth filled.
                ExpBar.Value = lastValue - now;
            }
        }
        if (!isPress)
        {
            return;
        }
        useSpeed = Mathx.SmoothDamp(useSpeed, maxSpeed, ref speedAddSpeed, speedAddTime, dt);
        useTime += useSpeed * dt;
        // Gathers fractions of a use and spends at most one potion a frame, carrying the rest
        // over. At speed 25 a frame of 0.05 adds 1.25, which gives one use and leaves 0.25.
        if (useTime > 1f)
        {
            useTime -= 1f;
            AddLevelExp();
        }
    }

    void PlayLevelUp()
    {
        AudioController.Instance?.SetAudio(AudioName.Audio_Exp_Up, false, AudioState.Play);
        Restart(alpLvUpLight);
        Restart(alpLvUpText);
        Restart(posLvUpText);
        goLvUpEffect.OrNull()?.SetActive(true);
    }

    public void OnClick(in PointerEvent e)
    {
        if (isPress || _repeated)
        {
            return;
        }
        AddLevelExp();
    }

    public void OnPress(in PointerEvent e)
    {
        _repeated = false;
        // The repeat waits for HoldDelay; a release before that cancels it, and the press stays a
        // plain click worth one potion.
        Schedule(BeginRepeat, HoldDelay);
    }

    public void OnRelease(in PointerEvent e)
    {
        isPress = false;
        CancelInvoke();
    }

    /// <summary>
    /// Dragging drops a repeat that has not begun, so scrolling the list by a row does not feed its
    /// hero. A repeat already running goes on, because isPress is left alone.
    /// </summary>
    public void OnDrag(in PointerEvent e) => CancelInvoke();

    void BeginRepeat()
    {
        isPress = true;
        _repeated = true;
        useTime = 0f;
        useSpeed = minSpeed;
    }

    protected override void OnDisabled()
    {
        // Without this, a row disabled while held could go on using potions once enabled again, as
        // the release might never reach it.
        isPress = false;
        CancelInvoke();
        base.OnDisabled();
    }

    /// <summary>
    /// Rewinds before playing, so a tween still running from the last use starts over.
    /// ExpPotionButton uses it too.
    /// </summary>
    internal static void Restart(Tweener? tween)
    {
        if (!tween.Exists())
        {
            return;
        }
        tween.Enabled = true;
        tween.Rewind();
        tween.PlayForward();
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label.Text = text;
        }
    }
}

/// <summary>
/// The hero screen's level dialog: the shown hero's level, experience and bar, and a button for each kind of
/// experience potion. Its uses fold into held requests that leave when it closes.
/// </summary>
public sealed class CharacterLvUpDialog : Component
{
    static CharacterLvUpDialog? s_instance;

    public ExpPotionButton[] useExpPotion = [];
    public CommonExpBar? bar;
    public Label? labLv;
    public Label? labExp;

    readonly Action _refresh;

    public CharacterLvUpDialog() => _refresh = RefreshData;

    public static CharacterLvUpDialog? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        // A newer dialog may have registered itself already, and its entry must survive this one's
        // end.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        SetData();
        RefreshData();
        FocusFirstOwnedPotion();
        if (bar.Exists())
        {
            // Removing first keeps a single subscription even if the dialog is enabled twice
            // without being disabled between.
            bar.onLvUp -= _refresh;
            bar.onLvUp += _refresh;
        }
    }

    protected override void OnDisabled()
    {
        if (bar.Exists())
        {
            bar.onLvUp -= _refresh;
        }
        WsClient.Ins?.AddAllWait();
    }

    public void SetData()
    {
        var potions = Client.Item?.GetItems(ItemType.ExpPotion) ?? [];
        // Pairs potions with buttons by position and stops at the shorter of the two. A button
        // left without a potion has null data, and UseItem then does nothing.
        for (var i = 0; i < potions.Count && i < useExpPotion.Length; i++)
        {
            useExpPotion[i].OrNull()?.SetData(potions[i]);
        }
    }

    // A remote starts on a potion the player can feed, not on one of none left.
    void FocusFirstOwnedPotion()
    {
        if (!FocusableManager.TVMode)
        {
            return;
        }
        var shown = useExpPotion.Where(b => b.Exists() && b.data is not null).ToList();
        // Falls back to the first button that has a potion kind when none is owned, so the remote
        // still has somewhere to start.
        var first = shown.FirstOrDefault(b => b.data!.NowAmount > 0) ?? shown.FirstOrDefault();
        if (first?.Node.GetComponent<FocusableItem>() is { } item)
        {
            FocusableManager.Ins?.FocusDelayed(item);
        }
    }

    /// <summary>
    /// Runs on opening, after a use and whenever the bar reports a level through onLvUp. The labels
    /// take the hero's present values at once, while the bar is only given a target.
    /// </summary>
    public void RefreshData()
    {
        if (UIInfo.ShowHeroInfo is not { } hero)
        {
            return;
        }
        var level = hero.Level;
        if (labLv.Exists())
        {
            labLv.Text = level.Level.ToString(CultureInfo.InvariantCulture);
        }
        if (labExp.Exists())
        {
            labExp.Text = level.IsMaxExp
                ? Translator.Localize("UI_HEROINFOSTAT_2")
                : UIData.Count(level.NowLevelExp) + " / " + UIData.Count(level.NowLevelMaxExp);
        }
        var f = HeroLevelBar.Fraction(level);
        // Passes the position as level plus fill, and the fill alone: level 12 with 30 of 120
        // gives 12.25 and 0.25. As onLvUp leads here, SetTarget can be called while the bar is
        // still reporting a level.
        bar.OrNull()?.SetTarget(level.Level + f, f);
    }
}

/// <summary>One kind of experience potion in the level dialog: a tap feeds one; held, it repeats and speeds up.</summary>
public sealed class ExpPotionButton : HoldToUseButton
{
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Label? labAmount;
    public Label? labAddExp;
    public Tweener? addExpLight;

    [NotField]
    public ItemData? data;

    public ExpPotionButton()
        : base(minSpeed: 2f, maxSpeed: 25f) { }

    public void SetData(ItemData potion)
    {
        data = potion;
        UIData.SetSprite(sprIcon, potion.Icon.Content);
        if (labAddExp.Exists())
        {
            labAddExp.Text = "+" + ((int)potion.ItemParam).ToString(CultureInfo.InvariantCulture);
        }
        SetAmount();
    }

    /// <summary>
    /// Called again after each use, because the icon's colour, the frame and the count depend on
    /// the amount left.
    /// </summary>
    public void SetAmount()
    {
        if (data is null)
        {
            return;
        }
        var owned = data.NowAmount;
        if (sprIcon.Exists())
        {
            sprIcon.Color = owned > 0 ? UIData.White : UIData.Gray;
        }
        if (sprFrame.Exists())
        {
            // The frame name ends in the potion's rating, or in 0 when none is owned.
            sprFrame.SpriteName =
                UIData.RuneStoneFrameName + (owned > 0 ? data.Rating : 0).ToString(CultureInfo.InvariantCulture);
        }
        if (labAmount.Exists())
        {
            labAmount.Node.SetActive(owned > 0);
            labAmount.Text = owned.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void UseItem()
    {
        if (data is null)
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        // No bag entry and an entry with amount 0 are treated alike: the tip is shown and nothing
        // is used.
        if (data.MyInfo is not { Amount: > 0 } entry)
        {
            dialogs?.ShowTipDialog(data.Name + Translator.Localize("UI_EXPPOTIONBUTTON_USEITEM"));
            return;
        }
        if (UIInfo.ShowHeroInfo is not { } hero)
        {
            return;
        }
        if (hero.Level.IsMaxExp)
        {
            dialogs?.ShowTipDialog(Translator.Localize("UI_EXPPOTIONBUTTON_USEITEM_1"));
            return;
        }
        entry.Use(
            1,
            [hero],
            ok =>
            {
                if (ok)
                {
                    // The dialog is looked up when the answer comes, since it may have closed by
                    // then; with no dialog the call is skipped.
                    CharacterLvUpDialog.instance?.RefreshData();
                }
            }
        );
        CharacterBoard.instance?.DataUpdate(false);
        // Redraws at once without waiting for the callback, which redraws again on success.
        CharacterLvUpDialog.instance?.RefreshData();
        HeroLvUpItem.Restart(addExpLight);
        SetAmount();
    }
}

/// <summary>One hero's widgets on a battle result board, which those boards fill.</summary>
public sealed class HeroLvInfo
{
    /// <summary>
    /// A plain holder with no logic of its own; its widgets may be null, so code that fills them
    /// has to check first.
    /// </summary>
    public Node? goHeroIcon;
    public Sprite? sprIcon;
    public Sprite? sprSoulBadge;
    public Sprite? sprFrame;
    public Label? labLevel;
    public Label? labAddEXP;
    public ProgressBar? proBeforeEXP;
    public ProgressBar? proNowEXP;
    public Node? LvUpTitle;
    public Node? goIsMaxLevel;
    public float floNowLvExpValue;
    public int intLevel;
}

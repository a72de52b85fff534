/*
 * Presents gained heroes one after another, with the state of the queue held in UIInfo. Enabling
 * the board calls PlayGetHero, which passes the current hero to SetData; that fills the texts and
 * stars and has MakeHero stage the model. When the altar's rise ends, ShowTip plays the
 * information tween, and the end of that tween runs eventDelegate, which may offer a package. The
 * OK button calls ResetData, which clears the stage and dequeues the hero, and then either shows
 * the next one or leaves the screen.
 */
using System.Globalization;
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The new-hero screen: each gained hero in turn rises on the altar stage, then its name, career and starting
/// stars appear, with a line for the soul stones a duplicate became. OK shows the next one or goes back.
/// </summary>
public sealed class GetHeroBoard : Component, IPointerClick
{
    const float VoiceDelay = 2f;
    /// <summary>
    /// Dragging 100 units across turns the model by 50 degrees.
    /// </summary>
    const float DragDegreesPerUnit = 0.5f;
    const float TurnSmoothTime = 0.1f;

    static GetHeroBoard? s_instance;

    public Label? labHeroName;
    public Label? labTip;
    public Widget? sprBK;
    public Sprite? sprCareerIcon;
    public Tweener? tweBK;
    public Tweener? tweShow;
    public Sprite[] stars = [];
    public BK_AltarShow? AltarShow;

    /// <summary>The altar's 3D stage, whose camera draws the hero into the altar's picture.</summary>
    public CharacterShow? characterShow;

    [NotField]
    public CharacterUIShow? heroModel;

    [NotField]
    public Node? heroShow;

    [NotField]
    public Quaternion iniRotation = Quaternion.Identity;

    public float iniRotateX;
    public float iRotateY;
    public float currentSpeed;
    public bool isPress;
    /// <summary>
    /// False from staging until the hero's voice first plays; OnClick ignores clicks until then.
    /// </summary>
    public bool isShow;

    [NotField]
    public Action? eventDelegate;

    float _iniAngleY;
    bool _wasDown;
    readonly Action _playHeroAudio;
    readonly Action _showTip;
    readonly Action _onShown;

    public GetHeroBoard()
    {
        _playHeroAudio = PlayHeroAudio;
        _showTip = ShowTip;
        // Reads eventDelegate when the tween ends, so the one listener added in OnCreated serves
        // whichever hero is on show.
        _onShown = () => eventDelegate?.Invoke();
    }

    public static GetHeroBoard? instance => s_instance.OrNull();

    protected override void OnCreated()
    {
        s_instance = this;
        tweShow?.OnFinished.AddListener(_onShown);
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so a board created later keeps its
        // registration.
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        TipRootController.instance?.CloseTip(TipType.BroadcastTip);
        PlayGetHero();
    }

    protected override void OnDisabled() => ResetData();

    public void PlayGetHero()
    {
        // The background camera stays off while a hero is on the altar; ResetData turns it on
        // again.
        if (BackGroundMovement.instance?.BgCamera is { } camera)
        {
            camera.Enabled = false;
        }
        iRotateY = 0f;
        if (UIInfo.ShowOnGetHeroData is { } hero)
        {
            SetData(hero, UIInfo.ShowOnGetItemInfo);
        }
    }

    public void SetData(HeroData hero, ItemInfo? item)
    {
        if (sprBK.Exists())
        {
            sprBK.Alpha = 0f;
        }
        if (labHeroName.Exists())
        {
            labHeroName.Text = hero.Name;
        }
        if (sprCareerIcon.Exists())
        {
            sprCareerIcon.SpriteName = CommonHeroIconBase.CareerSprite(hero);
        }
        // Cleared for each hero, or the previous hero's package would be offered again when this
        // one's information has shown.
        eventDelegate = null;
        if (labTip.Exists())
        {
            var tip = TipText(hero, item);
            labTip.Alpha = tip is null ? 0f : 1f;
            labTip.Text = tip ?? "";
        }
        // Only a hero that came without an item can bring an offer, and only once the package
        // count is at least 1. The offer is stored here and runs when the information tween
        // finishes.
        if (item is null && Client.LimitHeroPackage is { CanShow: true, curHeorPackageCount: >= 1 } packages)
        {
            if (packages.ContainData(hero.ID))
            {
                var heroId = hero.ID;
                eventDelegate = () => OfferPackage(packages, heroId);
            }
        }
        MakeHero(hero);
        if (tweBK.Exists())
        {
            tweBK.Enabled = true;
            tweBK.Rewind();
            tweBK.PlayForward();
        }
        StarLayout(hero.InitRank);
    }

    /// <summary>Once the hero's information shows, its package is offered, and counted as one more offer made.</summary>
    static void OfferPackage(ModLimitHeroPackage packages, int heroId)
    {
        packages.curHeorPackageCount++;
        MainMidTopBoard.ins?.btnLimitHeroPackage.OrNull()?.SetActive();
        DialogRootController.instance?.ShowDialog(DialogType.LimitHeroPackage, false);
        LimitHeroPackageBoard.instance?.Init(heroId);
    }

    /// <summary>The duplicate's soul stones, or the owned hero's rank reward; null when neither applies.</summary>
    public static string? TipText(HeroData hero, ItemInfo? item)
    {
        // The item takes precedence over the rank reward. A null result makes SetData hide the
        // label by setting its alpha to 0.
        if (item is not null)
        {
            return Translator.Localize("UI_GETHEROBOARD_SETDATA_3")
                + hero.InitRank.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_GETHEROBOARD_SETDATA_4")
                + item.Amount.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_GETHEROBOARD_SETDATA_2");
        }
        if (hero.MyInfo is { } owned && owned.Rank.Data is { SoulStoneReward: > 0 } rank)
        {
            return Translator.Localize("UI_GETHEROBOARD_SETDATA")
                + hero.Name
                + Translator.Localize("UI_GETHEROBOARD_SETDATA_1")
                + rank.SoulStoneReward.ToString(CultureInfo.InvariantCulture)
                + Translator.Localize("UI_GETHEROBOARD_SETDATA_2");
        }
        return null;
    }

    /// <summary>Stages the hero's model on the altar; the information follows once the stage's rise stops.</summary>
    public void MakeHero(HeroData hero)
    {
        // The order of the tests matters: the model is requested only when there is an altar and a
        // stage that is ready to hold it. The same message is logged whichever test fails.
        if (
            !AltarShow.Exists()
            || characterShow?.Ready() != true
            || UIInterface.ShowUIHero(hero.Prefab, true) is not { } model
        )
        {
            Log.Error("*****" + hero.Prefab + " is null !*****");
            return;
        }
        // The altar stands the model on the 3D stage; the stage's picture is what rises on the screen.
        AltarShow.altarHeroPos = characterShow.characterPos;
        // The stage is shared by successive heroes, so a model without an offset has the camera
        // set back explicitly instead of inheriting the last position.
        if (model.offset != Vector3.Zero)
        {
            characterShow.SetCameraPos(model.offset);
        }
        else
        {
            characterShow.IniCameraPos();
        }
        heroModel = model;
        heroShow = model.Node;
        isShow = false;
        AltarShow.ShowHero(
            model.Node,
            () =>
            {
                // The information appears as soon as the rise stops, the voice two seconds later.
                // ResetData cancels the voice if the player moves on before that.
                Schedule(_playHeroAudio, VoiceDelay);
                ShowTip();
            }
        );
        CharacterShow.ShowOnStage(model);
    }

    public void ShowTip()
    {
        if (!tweShow.Exists())
        {
            return;
        }
        // ResetData leaves this node inactive and its tween disabled, so both are switched on
        // before the tween is replayed from its start.
        tweShow.Node.SetActive(true);
        tweShow.Enabled = true;
        tweShow.Rewind();
        tweShow.PlayForward();
    }

    public void PlayHeroAudio()
    {
        // ResetData sets heroShow to null, which makes a late call do nothing.
        if (!heroShow.Exists())
        {
            return;
        }
        isShow = true;
        heroModel.OrNull()?.PlayIdleAnimWithAudio();
    }

    /// <summary>Initial-rank stars centred, a star's width apart.</summary>
    public void StarLayout(int count)
    {
        // A count above the number of star sprites leaves the row as it was.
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
            // With 3 stars of width 40 the positions are -40, 0 and 40.
            stars[i].Node.LocalPosition = new Vector3(CommonHeroIconBase.StarX(i, count, stars[i].Width), p.Y, p.Z);
        }
    }

    protected override void OnFrame()
    {
        if (World?.Input is not { } input)
        {
            return;
        }
        var down = input.TouchCount > 0;
        var x = down ? input.Touches[0].Position.X : 0f;
        // The first frame of a touch records the model's angle and the finger's position; the
        // whole drag is measured from these two, not from frame to frame.
        if (down && !_wasDown && heroShow.Exists())
        {
            iniRotation = heroShow.LocalRotation;
            _iniAngleY = Rotations.ToEuler(iniRotation).Y;
            iniRotateX = x;
        }
        _wasDown = down;
        // Only a press that began on this node turns the model, so holding another control does
        // not.
        isPress = down && UICamera.PressedObject == Node;
        if (!isPress || !heroShow.Exists())
        {
            return;
        }
        // A finger 60 units right of its start gives -30 degrees, added to the angle at the start
        // of the touch.
        iRotateY = (iniRotateX - x) * DragDegreesPerUnit;
        var angles = Rotations.ToEuler(heroShow.LocalRotation);
        // The angle variant takes the short way round past 360 degrees. currentSpeed carries the
        // turning speed from one frame to the next, so it must be kept in a field.
        var y = Mathx.SmoothDampAngle(
            angles.Y,
            _iniAngleY + iRotateY,
            ref currentSpeed,
            TurnSmoothTime,
            Time.DeltaTime
        );
        heroShow.LocalRotation = Rotations.Euler(angles with { Y = y });
    }

    public void OnClick(in PointerEvent e)
    {
        if (tweShow.Exists() && tweShow.Node.ActiveSelf && isShow)
        {
            PlayHeroAudio();
        }
    }

    public void GetHeroButtonOK()
    {
        // Must come before the count is read: it dequeues the hero just shown, and the count then
        // tells whether another is waiting.
        ResetData();
        if (UIInfo.ShowOnUIGetData.Count == 0)
        {
            MainUIController.Instance?.MainBackButton();
            return;
        }
        PlayGetHero();
    }

    /// <summary>
    /// Runs both from the OK button and when the board is disabled, so leaving by another way also
    /// restores the camera and stops the altar.
    /// </summary>
    public void ResetData()
    {
        if (BackGroundMovement.instance?.BgCamera is { } camera)
        {
            camera.Enabled = true;
        }
        CancelInvoke();
        AltarShow.OrNull()?.CloseAltarShow();
        heroShow = null;
        UIInfo.DequeueGainedHero();
        if (tweShow.Exists())
        {
            tweShow.Enabled = false;
            tweShow.Node.SetActive(false);
        }
    }
}

/// <summary>The new-hero screen's OK button.</summary>
public sealed class GetHeroButtonOK : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => GetHeroBoard.instance?.GetHeroButtonOK();
}

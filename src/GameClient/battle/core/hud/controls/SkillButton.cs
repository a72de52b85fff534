/*
 * Shows and casts the skill held in a CharacterSkillSlot, which the owner binds through skillInfo.
 * Each frame UpdateCD copies the slot's cooldown to the fill and label and sets whether the
 * collider is enabled, then CheckCDOverLight derives the ready light from those results. Pointer
 * and key events end in OnPress(bool), which goes through UIInterface to prepare and release a
 * skill. A leader's cast starts the shared lock in SkillActionCDShow, and a release also hides the
 * SkillCancel area for this hero.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using UI;

namespace Battle;

/// <summary>
/// One castable skill on the battle screen: it shows the cool-down, decides each frame whether it can be touched,
/// and turns a press into aiming and a release into the cast. A remote's confirm on the focused button, which has no
/// press to aim with, casts at once.
/// </summary>
public sealed class SkillButton : Component, IPointerPress, IPointerRelease, IPointerClick
{
    public int skillIndex;
    public int heroIndex;
    public SkillType whoSkill;
    public Sprite? cdTag;
    public Sprite? lockTag;
    public Label? cdTimeLabel;
    public Sprite? sprSkillIcon;
    public BoxCollider? colSkill;
    public Node? goSkillLight;
    public Node? goCDOverLight;
    public float cdTime;
    public float mCDTime;
    public bool isDied;
    public GameClient.SkillInfo? info;
    public Template? passiveEffect;
    public Node? passiveEffectInsed;

    CharacterSkillSlot? _SkillSlot;

    /// <summary>
    /// Binding turns touch back on but does not clear isDied. A passive slot gets one effect node,
    /// created hidden on first need and reused for later slots; UpdateCD then shows it while the
    /// slot is active.
    /// </summary>
    public CharacterSkillSlot? skillInfo
    {
        get => _SkillSlot;
        set
        {
            SetTouchable(true);
            _SkillSlot = value;
            if (value is { isPassive: true })
            {
                if (passiveEffectInsed is null && passiveEffect is not null)
                {
                    passiveEffectInsed = passiveEffect.Instantiate(Node);
                    passiveEffectInsed.LocalPosition = default;
                    passiveEffectInsed.SetActive(false);
                }
                return;
            }
            passiveEffectInsed.OrNull()?.SetActive(false);
        }
    }

    protected override void OnStarted()
    {
        if (_SkillSlot is null)
        {
            SetFill(0f);
            SetLabel("");
        }
        lockTag.OrNull()?.Node.SetActive(false);
    }

    /// <summary>
    /// Hides the lock that a successful suite cast puts up in OnPress, which lets UpdateCD enable
    /// touch again.
    /// </summary>
    public void UnlockSkill()
    {
        if (whoSkill is SkillType.Suite1 or SkillType.Suite2 && lockTag.Exists())
        {
            lockTag.Node.SetActive(false);
        }
    }

    /// <summary>
    /// Dropping the slot makes UpdateCD return before its touch rules, so the disabled collider
    /// stays disabled until a new slot is bound or SetSkillActive(true) is called.
    /// </summary>
    public void ThisDied()
    {
        isDied = true;
        SetIconColor(UIData.Gray);
        SetTouchable(false);
        _SkillSlot = null;
    }

    /// <summary>
    /// Deactivating drops the slot, and activating does not bring it back, so skillInfo must be
    /// assigned again before the button can cast.
    /// </summary>
    public void SetSkillActive(bool active)
    {
        if (active)
        {
            isDied = false;
            SetIconColor(Corvane.Engine.Maths.Color.White);
            SetTouchable(true);
            return;
        }
        SetIconColor(UIData.Gray);
        SetTouchable(false);
        _SkillSlot = null;
    }

    void SetIconColor(Corvane.Engine.Maths.Color color)
    {
        if (sprSkillIcon.Exists())
        {
            sprSkillIcon.Color = color;
        }
    }

    // The touch area makes its collider when it is enabled, after the fields are bound.
    BoxCollider? Collider => colSkill.Exists() ? colSkill : colSkill = Node.GetComponent<BoxCollider>();

    bool Touchable => Collider is { Enabled: true };

    void SetTouchable(bool on)
    {
        // Writes only on a change, because UpdateCD calls this every frame.
        if (Collider is { } colSkill && colSkill.Enabled != on)
        {
            colSkill.Enabled = on;
        }
    }

    float Fill => cdTag.Exists() ? cdTag.FillAmount : 0f;

    void SetFill(float value)
    {
        if (cdTag.Exists())
        {
            cdTag.FillAmount = value;
        }
    }

    string LabelText => cdTimeLabel.Exists() ? cdTimeLabel.Text : "";

    void SetLabel(string text)
    {
        if (cdTimeLabel.Exists())
        {
            cdTimeLabel.Text = text;
        }
    }

    static bool ActionLocked => SkillActionCDShow.instance is { isCDing: true };

    bool LockShown => lockTag.Exists() && lockTag.Node.ActiveSelf;

    protected override void OnFrame()
    {
        // The cooldown goes first: the light reads the mCDTime, fill and label that it has just
        // written.
        UpdateCD();
        CheckCDOverLight();
    }

    // Shown every frame of a cooldown: each text is made once.
    static readonly string?[] s_tenths = new string?[100];
    static readonly string?[] s_wholeSeconds = new string?[100];

    /// <summary>Seconds left as the button shows them: one decimal up to a second, else the next whole second.</summary>
    public static string FormatCD(float seconds)
    {
        if (seconds <= 1f)
        {
            Span<char> text = stackalloc char[8];
            // Only the "d.d" shape maps to a cache index: 0.42 gives "0.4" and index 4, and 1
            // gives "1.0" and index 10. Other results, such as a negative number with its sign,
            // are formatted without the cache.
            if (
                seconds.TryFormat(text, out var length, "0.0", CultureInfo.InvariantCulture)
                && length == 3
                && char.IsAsciiDigit(text[0])
                && text[1] == '.'
                && char.IsAsciiDigit(text[2])
            )
            {
                return s_tenths[(text[0] - '0') * 10 + text[2] - '0'] ??= new string(text[..3]);
            }
            return seconds.ToString("0.0", CultureInfo.InvariantCulture);
        }
        // Rounds up, so 1.2 shows "2". The rounded number is also the cache index; from 100 up a
        // new string is made each time.
        var whole = (int)MathF.Ceiling(seconds);
        if (whole >= s_wholeSeconds.Length)
        {
            return whole.ToString(CultureInfo.InvariantCulture);
        }
        return s_wholeSeconds[whole] ??= whole.ToString(CultureInfo.InvariantCulture);
    }

    void UpdateCD()
    {
        if (_SkillSlot is not { } slot)
        {
            SetFill(0f);
            SetLabel("");
            return;
        }
        var manager = GameManager.ins;
        // The artifact's slot is advanced from here, and only while a battle is running; for the
        // other kinds this method just reads the slot's cooldown.
        if (whoSkill == SkillType.Artifact && manager is { NotInBattle: false, gameIsOver: false })
        {
            slot.UpdateCD(null);
        }
        if (slot.isPassive && passiveEffectInsed.Exists() && passiveEffectInsed.ActiveSelf != slot.isActive)
        {
            passiveEffectInsed.SetActive(slot.isActive);
        }
        mCDTime = slot.currentCD;
        cdTime = slot.CD;
        if (mCDTime > 0f)
        {
            SetLabel(FormatCD(mCDTime));
            SetFill(cdTime > 0f ? mCDTime / cdTime : 0f);
        }
        else
        {
            // A fill and text left from the last frame mark the moment the cooldown ends. Clearing
            // both makes this run once per cooldown, so goSkillLight is switched on once and not
            // every frame.
            if (Fill != 0f && LabelText.Length != 0)
            {
                SetFill(0f);
                SetLabel("");
                goSkillLight.OrNull()?.SetActive(true);
            }
            // Auto-use calls the press directly, without the collider check that pointer and key
            // events go through.
            if (whoSkill == SkillType.Artifact && manager is { AutoUseSkill: true })
            {
                OnPress(true);
            }
        }
        var cooling = mCDTime > 0f;
        switch (whoSkill)
        {
            // A suite skill also stays untouchable while its lock shows. Without a lock tag it
            // falls to the default rule.
            case SkillType.Suite1 or SkillType.Suite2 when lockTag.Exists():
                SetTouchable(!(isDied || cooling || LockShown));
                break;
            // A leader skill not yet unlocked stays touchable, so that a press can reach the tip
            // naming the rating it needs.
            case SkillType.Leader:
                SetTouchable(!slot.unlocked || !(ActionLocked || isDied || cooling));
                break;
            default:
                SetTouchable(!(isDied || cooling));
                break;
        }
    }

    void CheckCDOverLight()
    {
        if (!goCDOverLight.Exists())
        {
            return;
        }
        var lit = goCDOverLight.ActiveSelf;
        var slot = _SkillSlot;
        if (slot is null || !slot.unlocked || slot.isPassive)
        {
            Light(false);
            return;
        }
        // Ready means that the time has run out and UpdateCD has cleared both the fill and the
        // text.
        var over = mCDTime <= 0f && Fill == 0f && LabelText.Length == 0;
        var cooling = !over;
        switch (whoSkill)
        {
            case SkillType.Leader:
                if (!lit && over && !ActionLocked)
                {
                    Light(true);
                }
                else if (lit && (cooling || ActionLocked))
                {
                    Light(false);
                }
                break;
            case SkillType.Artifact:
                if (!lit && over)
                {
                    Light(true);
                }
                else if (lit && (cooling || LockShown))
                {
                    Light(false);
                }
                break;
            // Suite and team skills light up only if they have a lock tag and it is hidden; the
            // artifact case needs no tag to light.
            default:
                if (!lit && over && lockTag.Exists() && !LockShown)
                {
                    Light(true);
                }
                else if (lit && (cooling || LockShown))
                {
                    Light(false);
                }
                break;
        }
        // Checked last, so it also undoes a light that the switch turned on in this same call.
        if (goCDOverLight.ActiveSelf && isDied)
        {
            Light(false);
        }
    }

    void Light(bool on)
    {
        if (goCDOverLight.Exists() && goCDOverLight.ActiveSelf != on)
        {
            goCDOverLight.SetActive(on);
        }
    }

    public void OnPress(in PointerEvent e)
    {
        if (Touchable)
        {
            OnPress(true);
        }
    }

    /// <summary>
    /// Not gated by Touchable: the collider may have been disabled since the press, and the release
    /// still has to finish the aim or hide the cancel area.
    /// </summary>
    public void OnRelease(in PointerEvent e) => OnPress(false);

    // A pointer's click follows its own press and release, which cast already; only a key's click casts here.
    public void OnClick(in PointerEvent e)
    {
        if (e.TouchId >= 0 || !Touchable)
        {
            return;
        }
        OnPress(true);
        OnPress(false);
    }

    static void Tip(string text) => DialogRootController.instance?.ShowTipDialog(text);

    /// <summary>The touch: a press aims (or casts at once), a release casts the aimed skill.</summary>
    public void OnPress(bool pressed)
    {
        // Has to come before the slot check. ThisDied clears the slot, so a release after death
        // would otherwise return there and leave the cancel area up.
        if (isDied)
        {
            if (!pressed)
            {
                SkillCancel.instance?.HideSkillCancel(heroIndex);
            }
            return;
        }
        if (_SkillSlot is not { } slot)
        {
            return;
        }
        if (whoSkill == SkillType.Leader && !slot.unlocked)
        {
            var record = info ?? slot.clientInfo;
            Tip(
                Translator.Localize("UI_HEROINFOSTAT_5")
                    + (record?.UnlockRatingData?.Name ?? "")
                    + Translator.Localize("UI_HEROINFOSTAT_6")
            );
            return;
        }
        // A passive skill has nothing to cast; the release explains whether it is active, and the
        // press stays silent so the tip appears once per touch.
        if (slot.isPassive)
        {
            if (!pressed)
            {
                Tip(Translator.Localize(slot.isActive ? "UI_SKILLBUTTON_ONPRESS" : "UI_SKILLBUTTON_ONPRESS_1"));
            }
            return;
        }
        if (slot.NoMoreChance)
        {
            Tip(Translator.Localize("SkillUsageLimit"));
            return;
        }
        if (pressed)
        {
            switch (whoSkill)
            {
                case SkillType.Artifact:
                    UIInterface.ReleaseArtifactSkill(slot);
                    break;
                case SkillType.Team:
                    UIInterface.ReleaseGroupSkill();
                    break;
                default:
                    UIInterface.PrepareSkill(heroIndex, skillIndex);
                    break;
            }
            return;
        }
        // The artifact was already cast on the press.
        if (whoSkill == SkillType.Artifact)
        {
            return;
        }
        // Only a successful release locks anything. The leader's lock is open-ended and waits for
        // an OffCD call; a suite's lock tag stays until UnlockSkill.
        if (UIInterface.ReleaseSkill(heroIndex, skillIndex))
        {
            if (whoSkill == SkillType.Leader)
            {
                SkillActionCDShow.instance?.ShowCD();
            }
            else if (whoSkill is SkillType.Suite1 or SkillType.Suite2 && lockTag.Exists())
            {
                lockTag.Node.SetActive(true);
            }
        }
        // Runs whether or not the cast succeeded, since the aim is over either way.
        SkillCancel.instance?.HideSkillCancel(heroIndex);
    }
}

/*
 * Swaps a button's sprite, caption colour and caption effect when its owner sets IsEnable, and the
 * sprite alone while an enabled button is pressed. Init runs once, on creation or at the first
 * write of IsEnable, whichever comes first, and records the template's sprite and caption effect
 * as the normal look. The setter and the press handlers draw from those records afterwards.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>
/// The enabled and disabled look of a button. It does not stop clicks: a disabled button still receives them, and
/// the owner's click handler reads <see cref="IsEnable"/> to refuse the action (and usually say why).
/// </summary>
public sealed class CommonButton : Component, IPointerPress, IPointerRelease
{
    public Sprite? sprButton;
    public Label? labButton;
    public CaptionEffect initEffect = CaptionEffect.Outline;

    /// <summary>Kept for the template; the look does not change it.</summary>
    public Node? boxButton;

    public Color normalColor = Color.White;
    public Color normalEffectColor = new(0f, 0f, 0f, 130f / 255f);
    public Color disableColor = Color.White;
    public Color disableEffectColor = new(0f, 0f, 0f, 100f / 255f);
    public string normal = "Frame_BG_Rectangle_Blue";
    public string pressed = "Frame_BG_Rectangle_Dark";
    public string disabled = "Frame_BG_Rectangle_Gray";

    [Field]
    bool isEnable = true;

    [Field]
    bool isInit;

    // The caption's own outline and shadow, put back when the effect returns to them.
    float _outlineWidth;
    Vector2 _shadowOffset;

    public bool IsEnable
    {
        get => isEnable;
        set
        {
            // An owner may set the state before OnCreated has run. The template's look has to be
            // recorded before the lines below overwrite it, or the disabled look would be taken
            // for the normal one.
            Init();
            isEnable = value;
            if (value)
            {
                SetSprite(normal);
                if (labButton.Exists())
                {
                    labButton.Color = normalColor;
                    ApplyEffect(initEffect, normalEffectColor);
                }
            }
            else
            {
                SetSprite(disabled);
                if (labButton.Exists())
                {
                    labButton.Color = disableColor;
                    // Disabled, a caption with both effects loses its shadow and keeps its
                    // outline: width 2 with offset (0, -2) becomes width 2 with offset zero.
                    ApplyEffect(
                        initEffect == CaptionEffect.Outline8 ? CaptionEffect.Outline : initEffect,
                        disableEffectColor
                    );
                }
            }
        }
    }

    protected override void OnCreated() => Init();

    public void OnPress(in PointerEvent e)
    {
        if (isEnable)
        {
            SetSprite(pressed);
        }
    }

    public void OnRelease(in PointerEvent e)
    {
        // If the owner disables the button during a press, the setter has already drawn the
        // disabled sprite, and this check keeps the release from covering it with the normal one.
        if (isEnable)
        {
            SetSprite(normal);
        }
    }

    void Init()
    {
        if (isInit)
        {
            return;
        }
        isInit = true;
        if (!sprButton.Exists())
        {
            sprButton = NodeOrNull?.GetComponent<Sprite>();
        }
        // An empty sprite name leaves the default in normal.
        if (sprButton.Exists() && sprButton.SpriteName.Length > 0)
        {
            normal = sprButton.SpriteName;
        }
        if (!labButton.Exists())
        {
            labButton = NodeOrNull?.GetComponentInChildren<Label>();
        }
        if (labButton.Exists())
        {
            _outlineWidth = labButton.OutlineWidth;
            _shadowOffset = labButton.ShadowOffset;
            initEffect = EffectOf(labButton);
            // One colour is kept for both effects: the outline's, unless the caption has only a
            // shadow.
            normalEffectColor = initEffect == CaptionEffect.Shadow ? labButton.ShadowColor : labButton.OutlineColor;
        }
    }

    static CaptionEffect EffectOf(Label label) =>
        (label.OutlineWidth > 0f, label.ShadowOffset != Vector2.Zero) switch
        {
            (true, true) => CaptionEffect.Outline8,
            (true, false) => CaptionEffect.Outline,
            (false, true) => CaptionEffect.Shadow,
            _ => CaptionEffect.None,
        };

    /// <summary>
    /// Callers check that labButton exists first. An effect not asked for is switched off by a zero
    /// width or offset, so both colours can be set regardless.
    /// </summary>
    void ApplyEffect(CaptionEffect effect, Color color)
    {
        var label = labButton!;
        var outlined = effect is CaptionEffect.Outline or CaptionEffect.Outline8;
        var shadowed = effect is CaptionEffect.Shadow or CaptionEffect.Outline8;
        // An outline is drawn at least 1 wide, so a recorded 0.5 becomes 1 while 3 stays 3.
        label.OutlineWidth = outlined ? Math.Max(_outlineWidth, 1f) : 0f;
        label.ShadowOffset = shadowed
            ? (_shadowOffset == Vector2.Zero ? new Vector2(0f, -2f) : _shadowOffset)
            : Vector2.Zero;
        label.OutlineColor = color;
        label.ShadowColor = color;
    }

    void SetSprite(string name)
    {
        if (sprButton.Exists())
        {
            sprButton.SpriteName = name;
        }
    }
}

/*
 * Draws a hero's rune-stone slots and opens the equipment dialog for the one tapped. SetInfo
 * stores the slot and paints its icon, frame and stars; the tappable subclass runs that base
 * drawing first, then adds the state text and the plus sign. A tap passes on the stored slot, so
 * an icon that has not been given one ignores it. The plain button stores no slot: it looks one up
 * by index in the hero held by UIInfo at the moment of the tap.
 */
using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A hero's rune-stone slot, drawn read-only: the stone, its rating's frame once worn, and its enchant stars.</summary>
public class EquipmentIconBase : Component
{
    public Sprite? sprFrame;
    public Sprite? sprIcon;
    public Node[] togStars = [];
    public Node? goEnchantLv;

    [NotField]
    public RuneStoneInfo? info;

    public virtual void SetInfo(RuneStoneInfo slot)
    {
        info = slot;
        UIData.SetSprite(sprIcon, slot.Data.Icon.Content);
        var worn = slot.Equiped;
        if (sprIcon.Exists())
        {
            sprIcon.Color = worn ? UIData.White : UIData.GrayAlpha;
        }
        // Frame 0 stands for an unworn stone. A worn stone of rating 3 gets the frame name ending
        // in 3, and the rating goes into the path without a range check.
        if (sprFrame.Exists())
        {
            sprFrame.Path =
                "atlas/UI Atlas/"
                + UIData.RuneStoneFrameName
                + (worn ? slot.Data.Rating.ToString(CultureInfo.InvariantCulture) : "0");
        }
        if (worn)
        {
            SetEnchantRanking(slot.Level.Level, slot.Level.MaxLevel);
        }
        else
        {
            // Zero for both keeps an unworn stone's own level from reaching the stars.
            SetEnchantRanking(0, 0);
        }
    }

    public void SetEnchantRanking(int ranking, int maximum) =>
        EquipmentDialog.ShowStars(goEnchantLv, togStars, ranking, maximum);
}

/// <summary>
/// A slot of the hero screen: the base drawing with what can be done (the state's text, a plus sign), the equip
/// effect, and a tap that opens the equipment dialog for the slot.
/// </summary>
public sealed class EquipmentIcon : EquipmentIconBase, IPointerClick
{
    static readonly Color Green = new(0f, 1f, 0f, 1f);

    public Sprite? sprPlusSign;
    public Sprite? sprStateText;
    public Node? goEquiptEffect;
    public Node? goEquiptLight;

    public override void SetInfo(RuneStoneInfo slot)
    {
        base.SetInfo(slot);
        var state = slot.GetEquipState();
        // A null text means no state text at all, which only a worn stone gets.
        // CanBeFusedRequireLevel borrows the text of CanBeFused, so only the grey plus sign tells
        // the two apart. States not listed show their own text with a green plus.
        var (text, plus) = state switch
        {
            RuneStoneEquipState.Equiped => ((RuneStoneEquipState?)null, Color.Clear),
            RuneStoneEquipState.NotHave => (RuneStoneEquipState.NotHave, Color.Clear),
            RuneStoneEquipState.RequireLevel => (RuneStoneEquipState.RequireLevel, (Color)UIData.GreyForPlus),
            RuneStoneEquipState.CanBeFusedRequireLevel => (RuneStoneEquipState.CanBeFused, (Color)UIData.GreyForPlus),
            _ => (state, Green),
        };
        if (sprStateText.Exists())
        {
            // The enum member's name is part of the sprite path, for example Text_NotHave, so
            // renaming a RuneStoneEquipState member also changes which sprite is looked up.
            sprStateText.Path = text is { } t ? "atlas/UI Atlas/Text_" + t : "";
            sprStateText.Color = text is null ? Color.Clear : UIData.White;
        }
        if (sprPlusSign.Exists())
        {
            sprPlusSign.Color = plus;
        }
    }

    public void ShowEquiptEffect()
    {
        AudioController.Instance?.SetAudio("Audio_Equipment", false, AudioState.Play);
        EffectReplay.Play(goEquiptEffect);
        EffectReplay.Play(goEquiptLight);
    }

    static void ShowOnBoard(List<RuneStoneInfo> slots) => CharacterBoard.instance?.ShowEquipmentEffect(slots);

    public void OnClick(in PointerEvent e)
    {
        if (info is null)
        {
            return;
        }
        // Set before the dialog opens, so the callback is in place once the dialog is up. It looks
        // up CharacterBoard.instance only when it runs, and does nothing if there is no board
        // then.
        UIInfo.EquiptmentAction = ShowOnBoard;
        DialogRootController.instance?.ShowDialog(DialogType.Equipment, info, null);
    }
}

/// <summary>A plain button for one slot index of the hero shown; lays its stars out on an arc.</summary>
public sealed class RuneButton : Component, IPointerClick
{
    public int index;
    public Node[] stars = [];
    public float radius = -39f;
    public float angle = 30f;

    public void OnClick(in PointerEvent e)
    {
        if (UIInfo.ShowHeroInfo?.RuneStones is { } slots && index >= 0 && index < slots.Count)
        {
            DialogRootController.instance?.ShowDialog(DialogType.Equipment, slots[index], null);
        }
    }

    public void IniStars()
    {
        foreach (var star in stars)
        {
            star.SetActive(false);
        }
    }

    public void SetStarLayout(int n)
    {
        // Hiding every star first keeps those of an earlier, larger n from staying on screen.
        IniStars();
        for (var i = 0; i < n && i < stars.Length; i++)
        {
            // Spreads n stars evenly around the middle, angle degrees apart. With n = 3 and the
            // default 30, the stars sit at 30, 0 and -30 degrees; the default radius of -39 puts
            // the middle one at (0, -39) and the first at about (-19.5, -33.8).
            var theta = ((n - 1) * angle * 0.5f - angle * i) * MathF.PI / 180f;
            stars[i].SetActive(true);
            stars[i].LocalPosition = new Vector3(MathF.Sin(theta) * radius, MathF.Cos(theta) * radius, 0);
        }
    }
}

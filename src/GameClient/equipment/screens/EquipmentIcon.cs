/*
 * Draws one rune-stone slot from a RuneStoneInfo and plays the equip effect on request. SetInfo
 * repaints everything from the slot passed in and can be called again whenever that slot changes;
 * a missing frame or label is skipped. ShowEquiptEffect is separate and reads nothing from the
 * slot, so a redraw alone makes no sound or flash.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A rune-stone slot of a hero: the stone in full colour with its rating's frame and enchant level while worn,
/// otherwise greyed in the empty frame, with what the slot waits for. Equipping plays a sound, a flash and a light.
/// </summary>
public sealed class EquipmentIcon : Component
{
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Label? labLevel;
    public Label? labState;
    public Node? goEquiptEffect;
    public Node? goEquiptLight;

    [Corvane.Engine.Templates.NotField]
    public RuneStoneInfo? info;

    public void SetInfo(RuneStoneInfo stone)
    {
        info = stone;
        UIData.SetSprite(sprIcon, stone.Data.Icon.Content);
        if (sprIcon.Exists())
        {
            sprIcon.Color = stone.Equiped ? UIData.White : UIData.GrayAlpha;
        }
        if (sprFrame.Exists())
        {
            // The clamp keeps the name within frames 0 to 5: a worn stone of rating 7 gets frame
            // 5, an unworn one frame 0.
            sprFrame.SpriteName =
                UIData.RuneStoneFrameName
                + (stone.Equiped ? Math.Clamp(stone.Data.Rating, 0, 5) : 0).ToString(CultureInfo.InvariantCulture);
        }
        if (labLevel.Exists())
        {
            // Level 3 on a worn stone reads +3; level 0 or an unworn stone empties the label,
            // which also removes the text of the slot drawn before.
            labLevel.Text =
                stone.Equiped && stone.Level.Level > 0
                    ? "+" + stone.Level.Level.ToString(CultureInfo.InvariantCulture)
                    : "";
        }
        if (labState.Exists())
        {
            labState.Text = stone.GetEquipState() switch
            {
                RuneStoneEquipState.CanEquip => Translator.Localize("UI_EQUIPMENTICON_CANEQUIP"),
                RuneStoneEquipState.CanBeFused or RuneStoneEquipState.CanBeFusedRequireLevel => Translator.Localize(
                    "UI_EQUIPMENTICON_CANFUSE"
                ),
                _ => "",
            };
        }
    }

    public void ShowEquiptEffect()
    {
        AudioController.Instance?.SetAudio(AudioName.Audio_Equipment, false, AudioState.Play);
        Flash(goEquiptEffect);
        Flash(goEquiptLight);
    }

    static void Flash(Node? node)
    {
        if (node is null)
        {
            return;
        }
        // Switching off first makes the node go through enabling again even if it is still active
        // from the last flash. Rewinding before playing starts each tween from its beginning on a
        // repeat.
        node.SetActive(false);
        node.SetActive(true);
        foreach (var tween in node.GetComponentsInChildren<Tweener>())
        {
            tween.Rewind();
            tween.PlayForward();
        }
    }
}

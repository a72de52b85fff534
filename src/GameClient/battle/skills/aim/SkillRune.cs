using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace Battle;

/// <summary>The battle's four aiming marks, of which the one shown last is current.</summary>
public sealed class SkillRune : Component
{
    const float AssistSectorSize = 10f;
    const float AssistLineSize = 5f;

    public static SkillRune? instance;

    public RuneBase? circle;
    public RuneBase? fixCircle;
    public RuneBase? sector;
    public RuneBase? line;
    public RuneBase? currentRuneBase;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Shows the mark of a skill for a hero; an assist hero always aims with the circle.</summary>
    public void ShowRune(SkillRuneInfo runeInfo, bool isAssistHero, bool isLeft, Hero hero)
    {
        var (mark, size) = runeInfo.runeType switch
        {
            SkillRuneType.Sector => (sector, runeInfo.reachRadius),
            SkillRuneType.Line => (line, runeInfo.reachRadius),
            SkillRuneType.Fixed => (fixCircle, runeInfo.reachRadius),
            _ => (circle, runeInfo.reachRadius),
        };
        if (isAssistHero)
        {
            mark = circle;
            size = runeInfo.runeType switch
            {
                SkillRuneType.Sector => AssistSectorSize,
                SkillRuneType.Line => AssistLineSize,
                _ => runeInfo.reachRadius,
            };
        }
        currentRuneBase = mark;
        mark?.Show(runeInfo, isAssistHero, isLeft, size, hero);
    }

    public bool ReleaseSkill(int skillIndex) => currentRuneBase?.ReleaseSkill(skillIndex) ?? false;

    public void Hide() => currentRuneBase?.Hide();

    /// <summary>Whether the pointer is over the interface's skill-cancel area.</summary>
    public static bool PointerOverCancel()
    {
        if (MainUICamera.instance?.UiCamera is not { } camera)
        {
            return false;
        }
        var tag = LayerManager.ins?.skillCancelTag ?? "Skill_Cancel";
        return camera.Raycast(UICamera.PointerPosition, out var hit) && hit.Node.Tag == tag;
    }

    /// <summary>The pointer as the battle reads it: the first touch, which the mouse also is.</summary>
    public static Vector2 Pointer =>
        World.Current?.Input is { } input
            ? input.TouchCount > 0
                ? input.Touches[0].Position
                : input.PointerPosition
            : default;
}

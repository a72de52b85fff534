using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Maths;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using GameClient;
using UI;

namespace Battle;

/// <summary>
/// Turns the pointer on the battle view into orders: a tap or a held press on the ground sends the steered hero
/// there, a tap on an enemy sends every hero at it. Presses that begin on the interface or outside the battle
/// camera's view are not orders.
/// </summary>
public sealed class PlayerController : Component
{
    const float RayLength = 1000f;
    const float FormationDistance = 3f;
    const float LeftWait = 0.4f;
    const float RightWait = 0.5f;

    public static PlayerController? instance;

    public bool move;

    bool _down;

    readonly List<RaycastHit> _hits = [];
    Vector3? _groundPoint;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    static bool Blocked()
    {
        if (Time.TimeScale == 0f || Hero.currentControledHero is not { } hero || !hero.Exists())
        {
            return true;
        }
        // A taunted hero goes for its taunter whatever the player asks.
        if (hero.characterBuff?.buffSarcasm.isAffect == true)
        {
            return true;
        }
        return GameModeCampaign.Ins is { ForceMoveAfterWave: true };
    }

    protected override void OnFrame()
    {
        var input = World!.Input;
        var primary = input.TouchCount > 0 ? input.Touches[0] : (Touch?)null;
        // A touch that ends without the frame before having seen it down went down and up between two frames: a
        // quick click, which presses and lets go at once.
        var wasDown = _down;
        _down = primary is { Phase: not (TouchPhase.Ended or TouchPhase.Canceled) };
        if (Blocked())
        {
            return;
        }
        if (primary is not { } touch)
        {
            return;
        }
        var shown = HitPoint.Ins is { } marker && marker.Node.ActiveSelf;
        var phase = touch.Phase == TouchPhase.Ended && !wasDown ? TouchPhase.Began : touch.Phase;
        switch (phase)
        {
            case TouchPhase.Began:
                if (InputOutScreen(touch.Position) || MainUICamera.instance?.IfTouchUI() == true)
                {
                    return;
                }
                move = true;
                _groundPoint = null;
                MoveToMousePointWithAttack();
                // The tap marker shows where a new press sent the hero; while it shows, holding gives no order.
                if (_groundPoint is { } point)
                {
                    HitPoint.Ins?.ShowAt(point);
                }
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (!shown && move && !InputOutScreen(touch.Position))
                {
                    MoveToMousePointWithAttack();
                }
                break;
            default:
                move = false;
                break;
        }
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            move = false;
        }
    }

    static Camera? BattleCamera => ZyrCamera.instance?.Cam;

    static Vector2 Pointer =>
        World.Current!.Input.TouchCount > 0
            ? World.Current.Input.Touches[0].Position
            : World.Current.Input.PointerPosition;

    /// <summary>Whether a screen point lies outside the battle camera's view rectangle.</summary>
    public static bool InputOutScreen(Vector2 point) => FitCameraPixelRect.InputOutScreen(BattleCamera, point);

    public void MoveToMousePointWithAttack() => OrderTowards(Pointer);

    /// <summary>
    /// The order a tap at a screen point gives, for a remote that has no pointer: the enemy there attacked, else the
    /// steered hero sent to the ground there, with the tap marker.
    /// </summary>
    public void OrderAt(Vector2 point)
    {
        if (Blocked() || InputOutScreen(point))
        {
            return;
        }
        _groundPoint = null;
        OrderTowards(point);
        if (_groundPoint is { } ground)
        {
            HitPoint.Ins?.ShowAt(ground);
        }
    }

    void OrderTowards(Vector2 screenPoint)
    {
        if (BattleCamera is not { } camera || LayerManager.ins is not { } layers)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(screenPoint);
        var count = World!.Physics().RaycastAll(ray, RayLength, layers.ground | layers.enemySelect, _hits);
        if (count == 0)
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Collider.Node.Layer != LayerManager.GetLayerIndex(layers.enemySelect))
            {
                continue;
            }
            if (hit.Body?.Node.GetComponent<CharacterHealth>() is not { } enemy)
            {
                return;
            }
            AttackEnemy(enemy);
            return;
        }
        var point = _hits[0].Point;
        _groundPoint = point;
        var hero = Hero.currentControledHero!;
        hero.characterAttack?.StopAttack();
        hero.characterState?.ProcessEvent(CharacterFSM.Event.Run_to_position, point);
        if (hero.characterSkill is { skillUseInfo.runToSkillPos: true } skill)
        {
            skill.CancelSkill();
        }
    }

    static void AttackEnemy(CharacterHealth enemy)
    {
        FocusFire.Show(enemy);
        foreach (var hero in Hero.heros)
        {
            if (!hero.Exists() || !hero.Node.ActiveInHierarchy || hero.characterAttack is not { } attack)
            {
                continue;
            }
            attack.ForceAttackTarget = enemy;
            var target = attack.attackTarget;
            if (
                hero.characterState?.IsCurrentState(CharacterFSM.State.Attack) == true
                && (target is null || target.c == enemy.c)
            )
            {
                continue;
            }
            attack.AttackTarget(enemy);
            hero.characterState?.ProcessEvent(CharacterFSM.Event.Run_to_position, enemy.transform.Position);
        }
    }

    /// <summary>Whether the pointer is over the interface's skill-cancel area.</summary>
    public static bool IfTouchSkillCancel() => SkillRune.PointerOverCancel();

    /// <summary>Moves an assist hero beside a point after a short wait, to its side of the steered hero.</summary>
    public IEnumerator DelayHeroMove(Hero hero, Vector3 pos)
    {
        var d = (Hero.currentControledHero?.transform.Position ?? pos) - pos;
        var left = hero.IsLeft;
        yield return Wait.Seconds(left ? LeftWait : RightWait);
        d = Vector3.Transform(d, Rotations.Euler(new Vector3(0f, left ? 90f : -90f, 0f)));
        if (
            !hero.Exists()
            || !hero.Node.ActiveInHierarchy
            || hero.characterState is not { } state
            || state.IsCurrentState(CharacterFSM.State.Attack)
            || state.IsCurrentState(CharacterFSM.State.Skill)
        )
        {
            yield break;
        }
        hero.characterAttack?.StopAttack();
        var unit = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitX;
        state.ProcessEvent(CharacterFSM.Event.Run_to_position, pos + FormationDistance * unit);
    }
}

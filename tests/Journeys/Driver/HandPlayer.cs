using System.Numerics;
using Battle;
using Corvane.Engine.Core;

namespace Corvane.Journeys.Driver;

/// <summary>
/// A player at the battle board with auto fight off: presses each skill button as it comes ready, aimed at the
/// enemy the heroes fight, walks the steered hero out of an enemy's warned area after a moment to react, and walks it
/// on to the others' fight when it lags behind them between waves. The heroes fight on their own meanwhile, as they
/// do for an idle player.
/// </summary>
public sealed class HandPlayer : IDisposable
{
    /// <summary>A player's hand is slower than the board: one press at most in this many game seconds.</summary>
    const float PressSeconds = 0.8f;

    /// <summary>From the warning's showing to the tap that walks out of it.</summary>
    const float ReactSeconds = 0.35f;

    /// <summary>How long the player watches the others fight on while the steered hero lags, before walking it on.</summary>
    const float LagSeconds = 2f;

    readonly GameEvent _events;
    float _sincePress = PressSeconds;
    (float Left, Vector3 To)? _dodge;
    float _lagging;

    public int Casts { get; private set; }
    public int Dodges { get; private set; }

    /// <summary>How often the steered hero was walked on to the fight it lagged behind.</summary>
    public int WalksOn { get; private set; }

    public HandPlayer()
    {
        _events = GameEvent.Ins ?? throw new InvalidOperationException("no battle is running");
        _events.OnSkillPrepare += OnSkillPrepare;
    }

    public void Dispose() =>
        _events.OnSkillPrepare = (_events.OnSkillPrepare - OnSkillPrepare) ?? (static (_, _, _) => { });

    static Hero? Steered => Hero.currentControledHero is { } hero && hero.Exists() ? hero : null;

    void OnSkillPrepare(CharacterCom c, SkillUseInfo useInfo, CharacterSkillSlot slot)
    {
        if (
            Steered is not { } hero
            || hero.characterHealth?.isAlive != true
            || !CharacterUtility.IsEnemy(c, hero)
            || slot.skillObject is not { affectUnionType: AffectUnionType.Enemy, runeInfo: { } rune }
            || AIBase.EscapePoint(rune, useInfo.skillPosition, hero.transform.Position, c) is not { } escape
        )
        {
            return;
        }
        _dodge = (ReactSeconds, escape);
    }

    /// <summary>One frame of the player's attention; call it once a frame while the battle runs.</summary>
    public void Think()
    {
        var dt = Time.DeltaTime;
        _sincePress += dt;
        if (_dodge is { } dodge)
        {
            var left = dodge.Left - dt;
            _dodge = left > 0f ? (left, dodge.To) : null;
            if (left <= 0f && Steered is { characterHealth.isAlive: true } hero && hero.characterState is { } state)
            {
                hero.characterAttack?.StopAttack();
                state.ProcessEvent(CharacterFSM.Event.Run_to_position, dodge.To);
                Dodges++;
                _sincePress = 0f;
            }
            return;
        }
        if (_sincePress < PressSeconds || GameManager.ins is not { gameStarted: true, gameIsOver: false } manager)
        {
            return;
        }
        if (manager.NotInBattle)
        {
            WalkOnWhenLagging(dt);
            return;
        }
        _lagging = 0f;
        foreach (var hero in Hero.heros)
        {
            if (TryPress(hero))
            {
                _sincePress = 0f;
                Casts++;
                return;
            }
        }
    }

    /// <summary>
    /// Between waves the steered hero is walked on through the door; when the others already fight the next wave and
    /// it lags, the player taps the ground by their foe to walk it on.
    /// </summary>
    void WalkOnWhenLagging(float dt)
    {
        var fighting = Hero.heros.FirstOrDefault(h =>
            h is { characterHealth.isAlive: true }
            && h != Steered
            && h.characterState?.IsCurrentState(CharacterFSM.State.Attack) == true
            && h.characterAttack?.attackTarget is { characterHealth.isAlive: true }
        );
        _lagging = fighting is null ? 0f : _lagging + dt;
        if (
            _lagging < LagSeconds
            || fighting?.characterAttack?.attackTarget is not { } foe
            || Steered is not { characterHealth.isAlive: true, characterState: { } state } hero
        )
        {
            return;
        }
        _lagging = 0f;
        hero.characterAttack?.StopAttack();
        state.ProcessEvent(CharacterFSM.Event.Run_to_position, foe.transform.Position);
        WalksOn++;
    }

    /// <summary>The first ready button of a hero, aimed at the enemy it fights or the nearest one.</summary>
    static bool TryPress(Hero? hero)
    {
        if (
            hero is null
            || !hero.Exists()
            || hero.characterHealth?.isAlive != true
            || hero.characterSkill is not { } skills
            || hero.characterState is not { } state
            || state.IsCurrentState(CharacterFSM.State.Skill)
            || state.IsCurrentState(CharacterFSM.State.Faint)
        )
        {
            return false;
        }
        var target = hero.characterAttack?.attackTarget ?? CharacterManager.FindNearstEneny(hero);
        if (target is null || target.characterHealth?.isAlive != true)
        {
            return false;
        }
        for (var i = 0; i < skills.skillSlots.Count; i++)
        {
            var slot = skills.skillSlots[i];
            if (slot.controlByPlayer && !slot.isPassive && slot.Useable && !slot.NoMoreChance)
            {
                skills.UseSkill(i, target.transform.Position, true, null, null);
                return true;
            }
        }
        return false;
    }
}

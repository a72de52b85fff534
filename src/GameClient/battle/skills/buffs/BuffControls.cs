using System.Numerics;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// The stun: the character faints while it runs. A new stun replaces the time left; a held character stays in its
/// faint when the stun ends, until it is released.
/// </summary>
public sealed class BuffFaint : BuffBaseWithEffect
{
    public static bool Faint(CharacterCom character, float time, string? effect) =>
        character.characterBuff?.buffFaint.StartBuff(time, effect) ?? false;

    public bool StartBuff(float time, string? effect) => TrueStart(time, effect);

    public bool TrueStart(float time, string? effect)
    {
        var started = Start(time, effect);
        // Also when refused: a dead character's state machine ignores it.
        character?.characterState?.ProcessEvent(CharacterFSM.Event.Faint, null);
        return started;
    }

    public override void OnBuffStop()
    {
        base.OnBuffStop();
        if (character?.characterState is { isHoldState: false } state)
        {
            state.ProcessEvent(CharacterFSM.Event.Faint_over, null);
        }
    }

    public override void OnRemoveDebuff()
    {
        if (isAffect)
        {
            Stop();
        }
    }
}

/// <summary>The knock-back: while it runs the movement part pushes the character along its direction.</summary>
public sealed class BuffRepel : BuffBase
{
    public Vector3 direction;
    public float speed;

    public static bool Repel(CharacterCom character, float time, float speed, Vector3 dir) =>
        character.characterBuff?.buffRepel.Start(time, speed, dir) ?? false;

    public bool Start(float time, float speed, Vector3 direction) => TrueStart(time, speed, direction);

    public bool TrueStart(float time, float speed, Vector3 direction)
    {
        var started = Start(time);
        this.speed = speed;
        this.direction = direction;
        return started;
    }
}

/// <summary>The dash: the movement part carries the character along its direction until it nears the end point.</summary>
public sealed class BuffSprint : BuffBase
{
    const float ArriveDistance = 1f;

    /// <summary>The dash's end point.</summary>
    public Vector3 wallPos;
    public float speed;
    public Vector3 direction;

    public static bool Sprint(CharacterCom character, float speed, Vector3 dir, Vector3 targetPos, float time) =>
        character.characterBuff?.buffSprint.Start(speed, dir, targetPos, time) ?? false;

    public bool Start(float speed, Vector3 direction, Vector3 targetPos, float time) =>
        TrueStart(speed, direction, targetPos, time);

    public bool TrueStart(float speed, Vector3 direction, Vector3 targetPos, float time)
    {
        var started = Start(time);
        this.speed = speed;
        this.direction = direction;
        wallPos = targetPos;
        return started;
    }

    // Unlike the other buffs, a time below 0 ends the dash on its first frame.
    public override void Update()
    {
        if (!isAffect)
        {
            return;
        }
        if (character is { } c && Vector3.Distance(c.transform.Position, wallPos) < ArriveDistance)
        {
            Stop();
            return;
        }
        timer += Time.DeltaTime;
        if (time < timer)
        {
            time = 0f;
            Stop();
        }
    }
}

/// <summary>The taunt: while it runs the character's threat turns wholly to the taunter. A cleanse ends it.</summary>
public sealed class BuffSarcasm : BuffBaseWithEffect
{
    /// <summary>The taunter.</summary>
    public CharacterCom? source;

    public static bool Sarcasm(CharacterCom character, CharacterCom? sarcasmSource, float time, string? effectObject) =>
        character.characterBuff?.buffSarcasm.Start(sarcasmSource, time, effectObject) ?? false;

    public bool Start(CharacterCom? sarcasmSource, float time, string? effectObject) =>
        TrueStart(sarcasmSource, time, effectObject);

    public bool TrueStart(CharacterCom? sarcasmSource, float time, string? effectObject)
    {
        var started = Start(time, effectObject);
        source = sarcasmSource;
        return started;
    }

    public override void OnRemoveDebuff()
    {
        if (isAffect)
        {
            Stop();
        }
    }
}

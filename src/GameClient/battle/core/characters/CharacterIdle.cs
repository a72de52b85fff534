using Corvane.Engine.Animation;
using GameClient;
using ZyrUtility;

namespace Battle;

/// <summary>One idle animation and the slice of the unit interval for which it is drawn.</summary>
public sealed class IdleAniamtionClip
{
    public RangeFloat rate;

    public AnimationClip? idleClip;
}

/// <summary>Now and then, while the character stands idle, a special idle animation in place of the plain one.</summary>
public sealed class CharacterIdle : CharacterCom
{
    /// <summary>Entry 0 is the plain idle.</summary>
    public List<IdleAniamtionClip> idleAniamtionClips = [];

    /// <summary>The least seconds between two special idles.</summary>
    public float offsetTime = 5f;

    public int nowIdleIndex;

    public float lastSpecailIdleTime;

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        lastSpecailIdleTime = (float)World!.Time.TimeSinceStart;
    }

    protected override void OnStarted()
    {
        if (characterState is { } state)
        {
            state.doIdleEnd += OnIdleEndManual;
        }
    }

    Corvane.Engine.Animation.Animator? Animator => characterState?.animator;

    public void OnIdleEndManual()
    {
        var state = characterState;
        if (state is null || !state.IsCurrentState(CharacterFSM.State.Idle))
        {
            return;
        }
        if (GameManager.ins is null)
        {
            if (nowIdleIndex != 0)
            {
                Animator?.SetBool("idle" + nowIdleIndex, false);
            }
            nowIdleIndex = 0;
            return;
        }
        if (idleAniamtionClips.Count == 1)
        {
            return;
        }
        var now = (float)World!.Time.TimeSinceStart;
        if (nowIdleIndex != 0)
        {
            lastSpecailIdleTime = now;
            Animator?.SetBool("idle" + nowIdleIndex, false);
            return;
        }
        // A menu display model idles only as the menu asks.
        if (characterState?.IsUIShow == true)
        {
            return;
        }
        if (now - lastSpecailIdleTime < offsetTime)
        {
            return;
        }
        var v = BattleRandom.Range(0f, 1f);
        for (var i = 0; i < idleAniamtionClips.Count; i++)
        {
            var rate = idleAniamtionClips[i].rate;
            if (rate.min <= v && v < rate.max)
            {
                nowIdleIndex = i;
                if (i != 0)
                {
                    Animator?.SetBool("idle" + i, true);
                }
                return;
            }
        }
    }

    public void StopIdle()
    {
        if (nowIdleIndex != 0)
        {
            Animator?.SetBool("idle" + nowIdleIndex, false);
            Animator?.Play("idle0");
        }
        nowIdleIndex = 0;
    }
}

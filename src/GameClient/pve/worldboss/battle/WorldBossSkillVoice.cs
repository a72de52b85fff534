using Corvane.Engine.Audio;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Update;
using ZyrUtility;

namespace Battle;

/// <summary>
/// The boss speaks now and then as it casts: a line drawn from its list when a skill begins, unless the last line is
/// still within the spacing drawn for this boss. Set on the boss's character template.
/// </summary>
public sealed class WorldBossSkillVoice : CharacterCom
{
    const string AudioFolder = "update/audio/";

    CharacterSkill? _characterSkill;

    public RangeFloat IntervalRange = new(8f, 14f);

    public float Volume = 1f;

    public string[] AudioResources = [];

    float _currentInterval;

    float _lastTime;

    AudioSource? _audioSource;

    // Where the spacing and the lines are drawn from; tests hand in their own.
    internal static RandomSource Random { get; set; } = new(BitConverter.ToInt64(Guid.NewGuid().ToByteArray()));

    // Tests read the game time through this.
    internal static Func<float> GameTime { get; set; } = static () => (float)Time.TimeSinceStart;

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        if (AudioResources.Length == 0)
        {
            return;
        }
        var node = transform;
        _audioSource = node.GetComponent<AudioSource>() ?? node.AddComponent<AudioSource>();
        _characterSkill = characterSkill ?? node.GetComponent<CharacterSkill>();
        Arm(IntervalRange.Random(Random), GameTime());
        if (_characterSkill is not null)
        {
            _characterSkill.OnSkillPrepare += OnSkillPrepare;
        }
    }

    protected override void OnDestroyed()
    {
        if (_characterSkill is not null)
        {
            _characterSkill.OnSkillPrepare -= OnSkillPrepare;
        }
    }

    public void OnSkillPrepare(SkillUseInfo info, CharacterSkillSlot slot)
    {
        if (!TakeLine(GameTime()))
        {
            return;
        }
        var name = AudioResources[Random.Range(0, AudioResources.Length)];
        // A clip that cannot be loaded is logged by the loader and not heard.
        if (UResources.Load<AudioClip>(AudioFolder + name) is { } clip)
        {
            _audioSource?.PlayOneShot(clip, Volume);
        }
    }

    /// <summary>Whether a cast at that game time speaks: only once the spacing since the last line has passed.</summary>
    internal bool TakeLine(float now)
    {
        if (now - _lastTime <= _currentInterval)
        {
            return false;
        }
        _lastTime = now;
        return true;
    }

    /// <summary>Starts the spacing afresh, as the boss's creation does.</summary>
    internal void Arm(float interval, float now)
    {
        _currentInterval = interval;
        _lastTime = now;
    }
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Localization;

namespace Battle;

/// <summary>
/// A boss's shell, a passive for the whole fight: each time its life falls past one of the shares it hardens, and
/// weapons glance off it while only skills wear it away. Broken, it leaves the boss stunned for a moment; still whole
/// when the ring round the boss has closed, it bursts (the eruption strikes the whole field and the boss drinks a share
/// of its life back) and hardens again at once. A team that never casts never gets past the first share.
/// </summary>
public sealed class SkillShellGuard : SkillBaseAssist
{
    const float GlanceTextSeconds = 0.8f;
    const float LeastRingScale = 0.05f;

    /// <summary>The life shares, in percent and falling, at which the shell hardens.</summary>
    public float[] lifeShares = [];

    /// <summary>What the skills must deal to break it, in percent of the boss's highest life.</summary>
    public float strength = 10f;

    /// <summary>From hardening to bursting.</summary>
    public float seconds = 9f;

    /// <summary>How long a broken shell leaves the boss stunned.</summary>
    public float stunSeconds = 3f;

    /// <summary>The share of its highest life, in percent, that each burst gives the boss back.</summary>
    public float healShare = 15f;

    /// <summary>Whether a burst leaves the shell whole again; a lesser foe's shell bursts once and is gone.</summary>
    public bool hardenAgain = true;

    public SkillBase? Eruption;

    /// <summary>The crust round the boss; its plates fall away one by one as the shell wears.</summary>
    public Node? shell;

    /// <summary>The ring on the ground that closes on the boss as the burst comes.</summary>
    public Node? ring;

    public string stunEffect = "update/effect/buff/Stun";
    public string hardenText = "BATTLE_SHELL_HARDENS";
    public string breakText = "BATTLE_SHELL_BREAKS";

    /// <summary>The shells of the living bosses.</summary>
    public static readonly List<SkillShellGuard> living = [];

    CharacterHealth? _on;
    int _nextShare;
    float _left;
    float _timer;
    float _glanceWait;
    Vector3 _ringScale = Vector3.One;
    readonly Guard _guard;

    public SkillShellGuard() => _guard = Guard;

    /// <summary>Whether the shell stands now.</summary>
    public bool Hard => _left > 0f;

    /// <summary>What the skills still have to deal to break it.</summary>
    public float Left => _left;

    /// <summary>The boss it guards, while it lives.</summary>
    public CharacterHealth? Guarded => _on;

    /// <summary>In this fight: how often the shell was broken, and how often it burst.</summary>
    public int Breaks { get; private set; }

    public int Bursts { get; private set; }

    protected override void OnCreated()
    {
        if (ring is not null)
        {
            _ringScale = ring.LocalScale;
        }
        Skill.doSkillSpawned += OnSpawned;
        Skill.doSkillDespawn += Release;
    }

    void OnSpawned()
    {
        Release();
        _nextShare = 0;
        Breaks = Bursts = 0;
        _on = Skill.skillInfo.user?.characterHealth;
        if (_on is not null)
        {
            _on.guard += _guard;
            _on.doDeath += OnUserDeath;
            living.Add(this);
        }
    }

    void OnUserDeath(CharacterCom? _) => Release();

    // A battle left while the boss lives takes the pooled skill away without its despawn.
    protected override void OnDisabled() => Release();

    void Release()
    {
        if (_on is not null)
        {
            _on.guard -= _guard;
            _on.doDeath -= OnUserDeath;
            _on = null;
            living.Remove(this);
        }
        _left = 0f;
        Show(false);
    }

    protected override void OnFrame()
    {
        if (_on is not { isAlive: true } health)
        {
            return;
        }
        if (!Hard)
        {
            if (_nextShare < lifeShares.Length && health.HP < health.HPMax * lifeShares[_nextShare] / 100f)
            {
                _nextShare++;
                Harden(health);
            }
            return;
        }
        _glanceWait -= Time.DeltaTime;
        _timer -= Time.DeltaTime;
        if (ring is not null)
        {
            ring.LocalScale = _ringScale * MathF.Max(LeastRingScale, _timer / seconds);
        }
        if (_timer <= 0f)
        {
            Burst(health);
        }
    }

    void Harden(CharacterHealth health)
    {
        _left = health.HPMax * strength / 100f;
        _timer = seconds;
        Show(true);
        HUDText.SpawnDeBuff(health, Translator.Localize(hardenText));
    }

    void Burst(CharacterHealth health)
    {
        Bursts++;
        SubSkill.Spawn(Eruption, Skill.skillInfo);
        if (healShare > 0f)
        {
            health.Cure(health.HPMax * healShare / 100f, health);
        }
        if (hardenAgain)
        {
            // The shell closes again round the boss at once, whole.
            Harden(health);
            return;
        }
        _left = 0f;
        Show(false);
    }

    float Guard(CharacterHealth suffer, float damage, CharacterCom? murderer, Dictionary<string, object>? args)
    {
        if (!Hard)
        {
            return damage;
        }
        if (SkillDamageSimple.IsNormalAttack(args))
        {
            // Spells and blows of the weapon alike glance off; the word is shown now and then, not at every swing.
            if (_glanceWait <= 0f)
            {
                suffer.hud?.ShowPImmunity();
                _glanceWait = GlanceTextSeconds;
            }
            return 0f;
        }
        var taken = MathF.Min(_left, damage);
        _left -= taken;
        suffer.hud?.LessHP(taken, false);
        ShowWear(suffer);
        if (_left > 0f)
        {
            return 0f;
        }
        _left = 0f;
        Breaks++;
        Show(false);
        HUDText.SpawnBuff(suffer, Translator.Localize(breakText));
        BuffFaint.Faint(suffer, stunSeconds, stunEffect);
        return damage - taken;
    }

    void Show(bool on)
    {
        if (shell.OrNull() is { } crust)
        {
            crust.SetActive(on);
            foreach (var plate in crust.Children)
            {
                plate.SetActive(true);
            }
        }
        if (ring.OrNull() is { } r)
        {
            r.LocalScale = _ringScale;
            r.SetActive(on);
        }
    }

    /// <summary>As many plates stand as the shell has strength left, by shares.</summary>
    void ShowWear(CharacterHealth health)
    {
        if (shell.OrNull() is not { } crust || crust.Children.Count == 0)
        {
            return;
        }
        var full = health.HPMax * strength / 100f;
        var standing = (int)MathF.Ceiling(crust.Children.Count * _left / full);
        for (var i = 0; i < crust.Children.Count; i++)
        {
            crust.Children[i].SetActive(i < standing);
        }
    }
}

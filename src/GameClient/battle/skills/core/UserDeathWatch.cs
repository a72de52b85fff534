namespace Battle;

/// <summary>
/// A handler on the death of a skill's user for one life of the skill. It is withdrawn when the skill goes back to
/// its pool and before it watches again, so a pooled instance never fires twice or for a former user.
/// </summary>
public sealed class UserDeathWatch(Action<CharacterCom?> onDeath)
{
    CharacterHealth? _health;

    /// <summary>Watches the user of the skill's current cast, and only it.</summary>
    public void Watch(SkillBase skill)
    {
        Release();
        _health = skill.skillInfo.user?.characterHealth;
        if (_health is not null)
        {
            _health.doDeath += onDeath;
        }
    }

    public void Release()
    {
        if (_health is not null)
        {
            _health.doDeath -= onDeath;
            _health = null;
        }
    }
}

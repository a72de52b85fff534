using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;

namespace Battle;

/// <summary>A skill's colour flash over the screen, played when the skill is spawned or when this part is enabled.</summary>
public sealed class ScreenColorMultiEffect : SkillBaseAssist
{
    public bool atEnable;
    public bool atSpawned = true;
    public Gradient? gradient;
    public float time = 0.5f;

    protected override void OnCreated() => Skill.doSkillSpawned += OnSpawned;

    void OnSpawned()
    {
        if (atSpawned)
        {
            Play();
        }
    }

    protected override void OnEnabled()
    {
        if (atEnable)
        {
            Play();
        }
    }

    void Play() => ZyrScreenColorMultiHolder.ins?.StartAnim(time, gradient);
}

/// <summary>A skill's radial blur from the middle of the screen, played when the skill is spawned or this part enabled.</summary>
public sealed class ExploreRadiaBlurHolder : SkillBaseAssist
{
    public bool atEnable;
    public bool atSpawned = true;
    public Curve? curve;
    public float time = 0.3f;
    public float disableTime = 0.5f;

    protected override void OnCreated()
    {
        // Only on a skill: the part may also sit on a plain effect that plays it when shown.
        if ((skillBase ??= Node.GetComponentInParent<SkillBase>()) is { } skill)
        {
            skill.doSkillSpawned += OnSpawned;
        }
    }

    void OnSpawned()
    {
        if (atSpawned)
        {
            Play();
        }
    }

    protected override void OnEnabled()
    {
        if (atEnable)
        {
            Play();
        }
    }

    void Play() => ZyrRadialBlur.StartAnimation(curve, time, disableTime, null, new(0.5f, 0.5f));
}

/// <summary>A skill's ring ripple from the middle of the screen, played when the skill is spawned or this part enabled.</summary>
public sealed class ScreenExploreHolder : SkillBaseAssist
{
    public bool atEnable;
    public bool atSpawned = true;
    public Curve? curve;
    public float time = 0.5f;
    public float rangeMulti = 1f;

    protected override void OnCreated()
    {
        if (atSpawned && (skillBase ??= Node.GetComponentInParent<SkillBase>()) is { } skill)
        {
            skill.doSkillSpawned += Play;
        }
    }

    protected override void OnEnabled()
    {
        if (atEnable)
        {
            Play();
        }
    }

    void Play() => ZyrScreenExplore.Explore(curve, 0.5f, 0.5f, time, rangeMulti);
}

/// <summary>A black cover of the interface that scripts show and hide; hidden at first.</summary>
public sealed class BlackScreen : Component
{
    const string NoWidget = "没有找到一个widget";

    public static BlackScreen? Ins { get; private set; }

    public Widget? _widget;

    protected override void OnCreated()
    {
        Ins = this;
        _widget = Node.GetComponent<Widget>();
        if (_widget is null)
        {
            Log.Error(NoWidget);
            return;
        }
        _widget.Enabled = false;
    }

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    public static void Show() => Ins?.Switch(true);

    public static void Hide() => Ins?.Switch(false);

    void Switch(bool shown)
    {
        if (_widget.OrNull() is { } widget)
        {
            widget.Enabled = shown;
        }
    }
}

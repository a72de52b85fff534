using Corvane.Engine.Core;
using Corvane.Engine.Physics;
using Corvane.Engine.Rendering;
using Corvane.Engine.Rendering.Particles;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace Battle;

/// <summary>
/// The flourish shown at the enemy indicator, for scripts: it hides itself after its time. There is one, made from
/// its template when first shown.
/// </summary>
public sealed class IndicateShowEffect : Component
{
    const string TemplatePath = "update/effect/" + "IndicatorShowUp";

    static IndicateShowEffect? s_ins;

    public float autoDisactiveTime = 3f;
    public float timer;

    public static IndicateShowEffect? ins => s_ins.OrNull();

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    protected override void OnEnabled() => timer = 0f;

    protected override void OnFrame()
    {
        timer += Time.DeltaTime;
        if (timer >= autoDisactiveTime)
        {
            Node.SetActive(false);
        }
    }

    /// <summary>Moves the flourish to the enemy indicator, made first when there is none; one that hid itself stays hidden.</summary>
    public static void Show()
    {
        if (ins is null)
        {
            SceneObjectUtility.LoadAndIns(TemplatePath);
        }
        if (ins is { } effect && EnemyIndicator.Ins is { } indicator)
        {
            effect.Node.Position = indicator.Node.Position;
        }
    }

    public static void Hide() => ins?.Node.SetActive(false);
}

/// <summary>
/// A smoke trail that starts afresh where its effect is shown: the points of its last life are dropped when it is
/// shown and hidden, so a reused effect draws no streak from its previous place.
/// </summary>
public sealed class ResetPackagedSmoke : Component
{
    public TrailRenderer? smoke;

    protected override void OnEnabled()
    {
        smoke ??= Node.GetComponent<TrailRenderer>();
        // The trail's head is its own node, so its first point is held to this object's place from here.
        smoke?.Clear();
    }

    protected override void OnDisabled()
    {
        if (smoke is not null)
        {
            smoke.Clear();
            smoke.Emitting = true;
        }
    }
}

/// <summary>
/// Weather on a campaign road: snow falls when the road line asks for it, follows the camera, and turns on or off
/// once when the steered hero walks into its trigger.
/// </summary>
public sealed class SnowController : Component, ITriggerReceiver
{
    public Node? snowMain;
    public List<ParticleSystem> snowObject = [];

    protected override void OnStarted()
    {
        var args = RoadLineManager.ins?.currentRoadLine?.roadLineExtraArgs;
        var snowing = args is { Length: > 0 } && args[0] == 1f;
        foreach (var ps in snowObject)
        {
            ps.EmissionEnabled = snowing;
        }
    }

    protected override void OnFrame()
    {
        if (snowMain is not null && ZyrCamera.instance is { } camera)
        {
            snowMain.Position = camera.Node.Position;
        }
    }

    void ITriggerReceiver.OnTriggerEnter(Collider other)
    {
        if (
            LayerManager.ins is not { } layers
            || other.Node.Tag != layers.playerTag
            || other.Node.GetComponentInParent<Hero>() is not { isControled: true }
        )
        {
            return;
        }
        foreach (var ps in snowObject)
        {
            ps.EmissionEnabled = !ps.EmissionEnabled;
        }
        Node.SetActive(false);
    }
}

/// <summary>For development: the dark overlay's see-through square follows the pointer.</summary>
public sealed class DarkHoleTest : Component
{
    public float radius = 50f;

    protected override void OnFrame()
    {
        if (DarkHole.ins is not { } hole)
        {
            return;
        }
        var p = UICamera.PointerPosition;
        hole.Set(new Rect(p.X - radius / 2f, p.Y - radius / 2f, radius, radius));
    }
}

/// <summary>For development: holds shock-wave settings to try on the camera; the game starts nothing from it.</summary>
public sealed class MFExplosionTester : Component
{
    public ShockWaveParams Params = new();
}

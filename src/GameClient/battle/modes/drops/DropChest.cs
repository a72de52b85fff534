using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using GameClient;

namespace Battle;

/// <summary>
/// The little chest a fallen enemy drops, standing in the field: it hops out to one side, lands with a bounce and
/// rests a moment, then its items rise off the field as icons and fly to the loot bag.
/// </summary>
public sealed class DropChest : Component
{
    const string TemplatePath = "update/effect/DropChest";

    /// <summary>The chests in the field now.</summary>
    public static readonly List<DropChest> shown = [];

    public float hopTime = 0.6f;
    public float restTime = 0.45f;
    public float sideDistance = 1.2f;
    public Curve? heightCurve;
    public Curve? scaleCurve;

    /// <summary>Turns about the vertical as it flies, in degrees over the hop.</summary>
    public float spin = 200f;

    IReadOnlyList<ItemData> _items = [];
    Vector3 _from;
    Vector3 _side;
    float _turn;
    float _timer;

    /// <summary>A chest for the items where the enemy fell; nothing to show, no chest.</summary>
    public static void Drop(IReadOnlyList<ItemData> items, Vector3 at)
    {
        if (items.Count == 0)
        {
            return;
        }
        // The template's one unplaced copy lives with the game's resources, not in a static of its own.
        if (SceneObjectUtility.LoadTemplate(TemplatePath) is not { } template)
        {
            return;
        }
        var node = Pool.SpawnEffect(template, at, Quaternion.Identity);
        node.GetComponent<DropChest>()?.Begin(items, at);
    }

    void Begin(IReadOnlyList<ItemData> items, Vector3 at)
    {
        _items = items;
        _from = at;
        var a = BattleRandom.Display.Range(0f, MathF.Tau);
        _side = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * sideDistance;
        _turn = a;
        _timer = 0f;
        Place(0f);
        shown.Add(this);
    }

    protected override void OnDisabled() => shown.Remove(this);

    protected override void OnFrame()
    {
        if (_items.Count == 0)
        {
            return;
        }
        _timer += Time.DeltaTime;
        Place(Mathx.Clamp01(_timer / hopTime));
        if (_timer < hopTime + restTime)
        {
            return;
        }
        var items = _items;
        _items = [];
        if (MainCamera.Find(Node.World) is { } camera)
        {
            var screen = camera.WorldToScreenPoint(Node.Position);
            DropItem.ShowDropItem(items, new Vector2(screen.X, screen.Y), bounced: true);
        }
        else
        {
            foreach (var _ in items)
            {
                GameModeBase.gameUIInterface?.GetPackage();
            }
        }
        Pool.DespawnEffect(Node);
    }

    void Place(float t)
    {
        Node.Position = _from + _side * t + Vectors.Up * (heightCurve?.Evaluate(t) ?? 0f);
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _turn + spin * t * MathF.PI / 180f);
        Node.SetUniformLocalScale(scaleCurve?.Evaluate(t) ?? 1f);
    }
}

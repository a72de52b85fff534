using System.Numerics;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// The scene's table of render and physics layers (as one-bit masks) and of object tags, reached through
/// <see cref="ins"/>, with the operations that put an object and its children on a layer.
/// </summary>
public sealed class LayerManager : Component
{
    /// <summary>The layer of the town's entrance colliders.</summary>
    public const int MenuItemLayer = 12;

    // The battle's layers; a scene may author others.
    const int PlayerLayer = 13;
    const int EnemyLayer = 14;
    const int WallLayer = 15;
    const int GroundLayer = 16;
    const int WalkableLayer = 17;
    const int DeadLayer = 18;
    const int LandLineLayer = 19;
    const int DoorLayer = 20;
    const int EnemySelectLayer = 21;
    const int HighLightLayer = 22;
    const int ThroughWallLayer = 23;
    const int UIHeroLayer = 24;

    static LayerManager? s_ins;

    /// <summary>Menu display models.</summary>
    public int uiHero = 1 << UIHeroLayer;

    /// <summary>The characters of the player's side, and of the other side.</summary>
    public int player = 1 << PlayerLayer;
    public int enemy = 1 << EnemyLayer;

    /// <summary>Walls block movement, dashes and the attack-range test; doors between areas block like walls.</summary>
    public int wall = 1 << WallLayer;
    public int door = 1 << DoorLayer;

    /// <summary>The ground that touch and aiming rays hit.</summary>
    public int ground = 1 << GroundLayer;
    public int walkable = 1 << WalkableLayer;

    /// <summary>The layer a character takes when it dies.</summary>
    public int dead = 1 << DeadLayer;

    /// <summary>The ground the line aiming mark's ray hits.</summary>
    public int landLine = 1 << LandLineLayer;

    /// <summary>The colliders by which a touch picks an enemy.</summary>
    public int enemySelect = 1 << EnemySelectLayer;

    /// <summary>The mask of the main menu's entrance colliders.</summary>
    public int menuItem = 1 << MenuItemLayer;

    /// <summary>What the highlight camera draws, and what is tested for hiding the target from the camera.</summary>
    public int highLight = 1 << HighLightLayer;
    public int throughWall = 1 << ThroughWallLayer;

    public string playerTag = "player";
    public string enemyTag = "enemy";

    /// <summary>A skill that touches an object of this tag reports a wall hit.</summary>
    public string wallTag = "wall";
    public string groundTag = "ground";
    public string walkableTag = "walkable";
    public string deadTag = "dead";

    /// <summary>The area over which releasing an aimed skill cancels it.</summary>
    public string skillCancelTag = "Skill_Cancel";

    /// <summary>The one in the loaded scenes.</summary>
    public static LayerManager? ins => s_ins.OrNull();

    /// <summary>The entrance mask of the live manager, else the default.</summary>
    public static int MenuItemMask => ins?.menuItem ?? 1 << MenuItemLayer;

    /// <summary>The characters of both sides.</summary>
    public static int CharacterLayer => ins is { } i ? i.player | i.enemy : (1 << PlayerLayer) | (1 << EnemyLayer);

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    /// <summary>The number of the mask's highest set bit: a one-bit mask's layer; 0 for none.</summary>
    public static int GetLayerIndex(int mask) => mask == 0 ? 0 : 31 - BitOperations.LeadingZeroCount((uint)mask);

    public static void SetLayer(Node node, int layerMask) => node.Layer = GetLayerIndex(layerMask);

    /// <summary>Puts the object and all below it on the layer of the mask.</summary>
    public static void SetLayerRecursion(Node node, int layerMask) => SetLyaerRecursion(node, GetLayerIndex(layerMask));

    /// <summary>Puts the object and all below it on the layer of that number.</summary>
    public static void SetLyaerRecursion(Node node, int layer) => node.SetLayerRecursively(layer);
}

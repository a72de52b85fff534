using System.Reflection;
using Battle;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using GameClient.Tests.Core;
using GameClient.Tests.Player;

namespace GameClient.Tests.Battle;

/// <summary>The player, heroes and battle modules over the game's own hero tables, with a map that records.</summary>
sealed class BattleFixture : IDisposable
{
    public const int Brannoc = 8001;
    public const int Gold = 1001;
    public const int Gem = 1002;

    public BattleFixture(params (string Key, string Value)[] misc)
    {
        Player = new PlayerFixture(
            more: h =>
            {
                h.Root.AddComponent<ModSkill>();
                h.Root.AddComponent<ModTalent>();
                h.Root.AddComponent<ModHero>();
                h.Root.AddComponent<ModGame>();
            },
            feature: "heroes,battle",
            misc:
            [
                ("Game.TimeLimit", "150"),
                ("Glory.TimeLimit", "90"),
                ("Game.BoostTimeScale", "2"),
                ("Game.BossGoldBonus", "1.5"),
                .. misc,
            ]
        );
        BattleRandom.Seed(7);
    }

    public PlayerFixture Player { get; }

    public ClientHarness Harness => Player.Harness;

    public ModGame Game => Client.Game!;

    public void Dispose() => Player.Dispose();

    /// <summary>A level from its JSON, on a recording map set as the battle's.</summary>
    public RecordingMap Map(string levelJson = """{"RoadLine": 0, "EnemyGroups": []}""", string drops = "")
    {
        var data = new MapData { MapID = 101, SceneName = "Nowhere" };
        data.SetLevelData(levelJson);
        data.SetDropItems(drops);
        var map = new RecordingMap(data);
        Game.MapInfo = map;
        Game.Mode = GameMode.Campaign;
        return map;
    }

    /// <summary>A battle scene's manager and event hub, as the scene would make them.</summary>
    public GameManager Manager()
    {
        var node = new Node("GameManager");
        var manager = node.AddComponent<GameManager>();
        Harness.World.Scenes.Active.AddRoot(node);
        return manager;
    }

    /// <summary>
    /// The battle scene's event hub and layers, and a "Pools" root with the named pools, as the battle scene holds
    /// them; the hub is given so that a test may listen to it.
    /// </summary>
    public GameEvent Scene(params string[] pools) => Scene(Harness, pools);

    public static GameEvent Scene(ClientHarness harness, params string[] pools)
    {
        var scene = new Node("Scene");
        var events = scene.AddComponent<GameEvent>();
        scene.AddComponent<LayerManager>();
        harness.World.Scenes.Active.AddRoot(scene);
        harness.World.Scenes.Active.AddRoot(Pools(pools));
        return events;
    }

    /// <summary>A "Pools" node, not yet in the scene, with a pool of each name; more is done to each pool's node.</summary>
    public static Node Pools(IEnumerable<string> names, Action<Node>? more = null)
    {
        var pools = new Node("Pools");
        foreach (var name in names)
        {
            var node = new Node(name);
            var pool = node.AddComponent<ZyrUtility.Pool>();
            // The scene's templates name their pools; a test's pools are made bare.
            PoolName.SetValue(pool, name);
            more?.Invoke(node);
            node.SetParent(pools, false);
        }
        return pools;
    }

    static readonly FieldInfo PoolName = typeof(ZyrUtility.Pool).GetField(
        "_name",
        BindingFlags.NonPublic | BindingFlags.Instance
    )!;

    /// <summary>
    /// A fighter of that side at x on the road, of Brannoc's record, with a life of 1000 filled to hp; more is done to
    /// it before it enters the scene. It is in the registry of characters.
    /// </summary>
    public CharacterState Fighter(CharacterUnion side, float x = 0f, float hp = 1000f, Action<Character>? more = null)
    {
        var node = new Node("Fighter" + side) { Position = new System.Numerics.Vector3(x, 0, 0) };
        var root = node.AddComponent<Character>();
        root.characterState = node.AddComponent<CharacterState>();
        root.characterAttack = node.AddComponent<CharacterAttack>();
        root.characterHealth = node.AddComponent<CharacterHealth>();
        root.characterState.heroInfo = new HeroInfo(Brannoc, 1, 1, 1, 0, 0);
        root.characterState.union = side;
        root.characterAttack.allyUnion = side;
        root.characterAttack.enemyUnion = side == Sides.Heroes ? Sides.Enemies : Sides.Heroes;
        more?.Invoke(root);
        Harness.World.Scenes.Active.AddRoot(node);
        root.characterHealth.HPMax = 1000f;
        root.characterHealth.SetHPSafe(hp);
        CharacterManager.TryAddCharacter(root.characterState);
        return root.characterState;
    }

    /// <summary>The events of the bus, in order.</summary>
    public List<(EventEnum Type, object[] Args)> Listen()
    {
        var heard = new List<(EventEnum, object[])>();
        foreach (var type in new[] { EventEnum.GameScene_Start, EventEnum.GameScene_End, EventEnum.GameScene_Abort })
        {
            Harness.EventMgr.AddListener(type, (t, args) => heard.Add((t, args)));
        }
        return heard;
    }

    public static JObject Json(string text) => JObject.Parse(text)!;
}

/// <summary>A map object that records what the battle asks of it and answers as told.</summary>
sealed class RecordingMap(MapData data) : MapInfo(data)
{
    public readonly List<string> Calls = [];

    public bool Succeeds = true;

    public GameMode ModeAtClose;

    public override void StartGame(Action<bool>? onDone) => Calls.Add("start");

    public override void GameWin(Action<bool>? onDone)
    {
        Calls.Add("win");
        onDone?.Invoke(Succeeds);
    }

    public override void GameFail(Action<bool>? onDone)
    {
        Calls.Add(onDone is null ? "fail without callback" : "fail");
        onDone?.Invoke(Succeeds);
    }

    public override void CloseGame()
    {
        ModeAtClose = Client.Game!.Mode;
        Calls.Add("close");
        base.CloseGame();
    }
}

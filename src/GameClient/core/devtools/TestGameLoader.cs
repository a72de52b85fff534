using System.Collections;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using UI;

namespace GameClient;

/// <summary>
/// A developer's way straight into a fight without an account or a game server: placed beside the root object in
/// a development scene, it hands the root a stored player-info object, has it start at once, and when the modules
/// are up builds a map, a team and enemies in memory and starts the battle through the battle module.
/// </summary>
public sealed class TestGameLoader : Component
{
    const string InterfaceTemplate = "update/ui/nav/Interface";
    const int FakeServerId = 1;
    const string FakeServerName = "FakeServer";
    const int StandInHero = 8001;
    const float SecondsAfterInit = 1f;
    const int DaySeconds = 86400;
    const float NoCooldown = 1f;
    const float HugeLife = 100_000_000f;

    public bool LoadUI = true;

    /// <summary>The resource path of the player-info text (the game login's player info).</summary>
    public string jsonData = "";

    public string Hero1 = "huonv";
    public string Hero2 = "";
    public string Hero3 = "";

    public GameMode gameMode = GameMode.Campaign;

    public bool UnlockSkill = true;
    public bool NoSkillCD = true;
    public bool MoreLife = true;
    public bool MoreTime = true;

    public string SceneName = "senlin_1";

    public string LevelData = """{"RoadLine":0,"EnemyGroups":null}""";

    public string[] HeroPrefab = [];

    protected override void OnCreated()
    {
        var client = Client.Ins;
        if (client is null || client.Inited)
        {
            Log.Error("Client is inited! TestGameLoader are now disabled!");
            Enabled = false;
            return;
        }
        if (LoadUI && MainUIController.Instance is null && Resources.Load<Template>(InterfaceTemplate) is { } ui)
        {
            var instance = ui.Instantiate(World!.Scenes.Active);
            World.Scenes.KeepAcrossLoads(instance);
        }
        HeroPrefab = [Hero1, Hero2, Hero3];
        var text = Resources.Load<TextAsset>(jsonData)?.Text ?? "";
        client.SetInfoJson(JObject.Parse(text) ?? throw new JException("the player info is not a JSON object"));
        if (!Enabled)
        {
            return;
        }
        client.InitOnStart = true;
        client.IgnoreUpdate = true;
        client.IgnoreScript = true;
        if (Client.Network is { } network)
        {
            network.ServerList.Add(
                new ServerInfo
                {
                    Index = 0,
                    ID = FakeServerId,
                    Name = FakeServerName,
                    IP = "127.0.0.1",
                    Port = "0",
                }
            );
            network.SelectServer(0);
        }
        LoginManager.Ins?.StartLogin();
    }

    protected override void OnStarted() => StartRoutine(WaitForClient());

    IEnumerator WaitForClient()
    {
        while (!Client.IsInited)
        {
            yield return null;
        }
        yield return Wait.Seconds(SecondsAfterInit);
        if (Client.Analytics is { } analytics)
        {
            analytics.Enabled = false;
        }
        if (Client.Hero is { } heroes && Client.Me is { } me)
        {
            foreach (var data in heroes.GetAllHeros(0, true))
            {
                if (data.MyInfo is null)
                {
                    me.AddHero(data.ID);
                }
            }
        }
        try
        {
            StartFakeGame();
        }
        catch (JException e)
        {
            Log.Error("[TestGameLoader] " + e.Message);
        }
    }

    /// <summary>Builds the map, the enemies and the team, and starts the battle without a server.</summary>
    public void StartFakeGame()
    {
        if (Client.Game is not { } game || Client.Hero is not { } heroes || Client.Me is not { } me)
        {
            return;
        }
        MapInfo map;
        switch (gameMode)
        {
            case GameMode.Campaign or GameMode.Trial:
                game.IsOnline = false;
                // The campaign's lively loop is the battle's music; a survival scene fights as a survival level
                // row does.
                map = new FakeCampaignInfo(
                    new CampaignData
                    {
                        BgMusic = nameof(AudioName.Music_Campaign),
                        LevelMode = Battle.SurvivalScenes.IsSurvival(SceneName) ? LevelMode.Survive : LevelMode.Normal,
                    }
                );
                break;
            case GameMode.WorldBoss:
                game.IsOnline = true;
                map = new FakeWorldBossInfo(new WorldBossData());
                break;
            default:
                Log.Error("Not support entering " + gameMode + " from TestGameLoader!");
                return;
        }
        game.MapInfo = map;
        map.Data.MapID = 0;
        map.Data.LevelData = new LevelData(
            JObject.Parse(LevelData) ?? throw new JException("the level data is not a JSON object")
        );
        if (map is FakeWorldBossInfo field)
        {
            field.SetBoss(map.Data.LevelData);
        }
        game.Mode = gameMode;
        map.Data.SceneName = SceneName;
        map.InitEnemy();
        if (MoreTime)
        {
            game.TimeLimit = DaySeconds;
        }
        var all = heroes.GetAllHeros(0, false);
        var team = new List<HeroInfo?>(HeroPrefab.Length);
        foreach (var name in HeroPrefab)
        {
            if (name.Length == 0)
            {
                team.Add(null);
                continue;
            }
            var id = all.Find(h => h.Prefab == name)?.ID ?? 0;
            if (id != 0)
            {
                team.Add(me.GetMyHero(id) ?? new HeroInfo(id, 1, 1, 1, 0, 0));
                continue;
            }
            var standIn = me.GetMyHero(StandInHero);
            if (standIn?.Data is { } standInData)
            {
                standInData.Prefab = name;
            }
            Log.Error("注意：Prefab " + name + " 未找到，使用8001（火女）数据！");
            team.Add(standIn);
        }
        if (UnlockSkill)
        {
            foreach (var data in all)
            {
                for (var i = 0; i < data.Skills.Count && i < data.SkillsUnlockRating.Count; i++)
                {
                    data.SkillsUnlockRating[i] = 1;
                    if (NoSkillCD)
                    {
                        data.Skills[i].CDTime = NoCooldown;
                    }
                }
            }
        }
        if (MoreLife)
        {
            foreach (var hero in team)
            {
                if (hero?.Data is { } data)
                {
                    data.Life_a = HugeLife;
                    data.Life_b = 0f;
                    data.Life_c = 0f;
                }
            }
        }
        var battleTeam = new TeamInfo();
        battleTeam.SetHeros(team);
        game.GameInfo.Team = battleTeam;
        // The battle is left for the menus, as if it had been entered from them.
        MainUIController.Instance?.BackTo(MenuType.Main, DialogType.None);
        map.StartGame(null);
    }

    /// <summary>
    /// A world boss field of the loader's own: the level's first enemy is the boss, open for the hour now. It starts
    /// without the field's start request; the boss room then asks the server for its room as ever.
    /// </summary>
    sealed class FakeWorldBossInfo(WorldBossData data) : WorldBossInfo(data)
    {
        const float UpgradeInterval = 1f;
        const int LevelMin = 20;
        const int LevelMax = 100;
        const long BossLife = 2000;

        public void SetBoss(LevelData level)
        {
            if (level.EnemyGroups is not [{ Enemys: [var boss, ..] }, ..])
            {
                throw new JException("the level has no first enemy to be the world boss");
            }
            if (Data is { } data)
            {
                data.Boss = boss.HeroData;
                data.UpgradeInterval = UpgradeInterval;
                data.LevelMin = LevelMin;
                data.LevelMax = LevelMax;
                data.Life = BossLife;
            }
            var now = Client.System?.NowTime ?? DateTimeExt.ToDateTime(0);
            var day = DateTimeExt.GetDayOfWeek(now);
            SetOpenTime(day, now.Hour, 0);
            SetCloseTime(day, now.Hour + 1, 0);
        }

        public override void StartGame(Action<bool>? onDone)
        {
            Client.Game?.StartGame(Data?.SceneName ?? "");
            onDone?.Invoke(true);
        }
    }

    /// <summary>A level of the loader's own: it starts without a request and reports its results to nobody.</summary>
    sealed class FakeCampaignInfo(MapData data) : MapInfo(data)
    {
        public override void StartGame(Action<bool>? onDone)
        {
            Client.Game?.StartGame(Data.SceneName);
            onDone?.Invoke(true);
        }

        public override void GameWin(Action<bool>? onDone) => onDone?.Invoke(true);

        public override void GameFail(Action<bool>? onDone) => onDone?.Invoke(true);
    }
}

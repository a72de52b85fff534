using Corvane.Data.Json;
using Corvane.Engine.Core;
using GameClient;

namespace Corvane.Journeys.Driver;

/// <summary>
/// The client's root object with every module of the core, started over the built game tables. Disposing it
/// destroys the root, so that the next journey's client is the only one.
/// </summary>
sealed class ClientRoot : IDisposable
{
    readonly Node _root;

    ClientRoot(Node root) => _root = root;

    public static ClientRoot Add(Journey journey)
    {
        // A client already in the game, for the menus' journeys: without the update module, whose check would put
        // the update page and then login before them.
        journey.ExpectError("Client module [GameClient.ModUpdate] missing!");
        var root = new Node("Client");
        root.AddComponent<ModLua>();
        root.AddComponent<ModConfig>();
        root.AddComponent<ModSystem>();
        root.AddComponent<ModTimer>();
        root.AddComponent<ModWords>();
        root.AddComponent<ModNotification>();
        root.AddComponent<ModNetwork>();
        root.AddComponent<ModEventManager>();
        root.AddComponent<ModFuncManager>();
        root.AddComponent<global::UI.ModIcon>();
        root.AddComponent<ModAnalytics>();
        root.AddComponent<ModItem>();
        root.AddComponent<ModVIP>();
        root.AddComponent<ModPlayer>();
        root.AddComponent<ModBag>();
        root.AddComponent<ModScript>();
        var client = root.AddComponent<Client>();
        client.DbFileName = "GameData";
        client.ConfigFileName = "ClientConfig";
        client.InitOnStart = true;
        client.SetInfoJson(NewPlayer);
        journey.World.Scenes.Active.AddRoot(root);
        journey.StepUntil(() => Client.IsInited, seconds: 10);
        return new ClientRoot(root);
    }

    public void Dispose() => _root.DestroyImmediate();

    /// <summary>The login data of a player who has just arrived: nameless, at level 1, with an empty bag.</summary>
    static JObject NewPlayer => JObject.Parse("""{"Player": {"ID": "1", "Nickname": "", "Level": 1}}""")!;
}

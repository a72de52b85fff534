using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// Delivers the native side's callback messages to the named scene object and method on the main thread, in the
/// frame after they were sent, as a platform's messages arrive.
/// </summary>
public sealed class SdkMessages : Component
{
    const string NodeName = "SDKManager(AUTO)";

    static SdkMessages? s_ins;

    readonly Queue<(string Object, string Method, string Text)> _pending = new();

    public static void Send(string objectName, string method, string text)
    {
        var world = World.Current;
        if (world is null)
        {
            return;
        }
        if (!s_ins.Exists() || s_ins.World != world)
        {
            var node = world.CreateNode(NodeName);
            world.Scenes.KeepAcrossLoads(node);
            s_ins = node.AddComponent<SdkMessages>();
        }
        s_ins._pending.Enqueue((objectName, method, text));
    }

    protected override void OnFrame()
    {
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var (name, method, text) = _pending.Dequeue();
            var target = Find(name);
            if (target is null || target.SendMessage(method, text) == 0)
            {
                // A login result carries the token.
                Log.Error($"[SDKManager] No listener {name}.{method} for the message {PackLog.Text(text)}");
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    // The listener is any scene object of that name: the login plugins sit under the login manager.
    Node? Find(string name) => UI.SceneObjects.FindByName(name, World);
}

/*
 * Drives the adventure menu button by hand and checks its toggle and scale after each call.
 * CheckScale is called four times in place of four frames, and each call may change the toggle or
 * the scale, not both.
 */
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient.Tests.Fixtures;

namespace GameClient.Tests.Campaign;

[Collection(GameClient.Tests.Core.ClientCollection.Name)]
public sealed class AdventureButtonTests : IDisposable
{
    readonly ClientWorld _world = ClientWorld.Built(new Dictionary<string, string>());

    public void Dispose()
    {
        // The nodes of the loaded scenes and the persistent one are destroyed while the world
        // still exists, and the world is disposed after them.
        foreach (var scene in _world.World.Scenes.Loaded.Append(_world.World.Scenes.Persistent))
        {
            // The roots are copied first, because destroying one changes the collection being
            // walked.
            foreach (var root in scene.Roots.ToList())
            {
                root.DestroyImmediate();
            }
        }
        _world.Dispose();
    }

    [Fact]
    public void The_entry_takes_one_step_a_frame_towards_the_current_menu()
    {
        var node = _world.World.CreateNode("adventure");
        var toggle = node.AddComponent<Toggle>();
        var button = node.AddComponent<global::UI.AdventureButton>();
        toggle.Set(true, false);

        // Switched on: it grows first; then, the map not being the current menu, it switches off; then it shrinks.
        button.CheckScale(global::UI.MenuType.Adventure);
        Assert.Equal((true, button.iScale), (toggle.Value, node.LocalScale));
        button.CheckScale(global::UI.MenuType.Adventure);
        Assert.Equal((false, button.iScale), (toggle.Value, node.LocalScale));
        button.CheckScale(global::UI.MenuType.Adventure);
        Assert.Equal((false, Vector3.One), (toggle.Value, node.LocalScale));
        // With the toggle off and the scale back at one, nothing is left to do and a further call
        // must change nothing.
        button.CheckScale(global::UI.MenuType.Adventure);
        Assert.Equal((false, Vector3.One), (toggle.Value, node.LocalScale));
    }
}

/*
 * Checks how a named message is handed to components. SendMessage stays on one node while
 * BroadcastMessage also goes down to the child, and both return how many components had the
 * method. Each test builds a small tree in its own TestWorld, sends by method name, then compares
 * the Got list of each Target with the errors the world collected.
 */
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Core;

public sealed class MessageTests : IDisposable
{
    readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    sealed class Target : Component
    {
        public readonly List<string> Got = [];

        void OnHit(int damage) => Got.Add($"hit {damage}");

        public void Ping() => Got.Add("ping");

        void Fail() => throw new InvalidOperationException("fail inside");
    }

    sealed class Bystander : Component;

    [Fact]
    public void Messages_reach_every_component_that_has_the_method_disabled_hidden_and_private_ones_included()
    {
        var root = _t.Live("root");
        var a = root.AddComponent<Target>();
        var disabled = root.AddComponent<Target>();
        disabled.Enabled = false;
        root.AddComponent<Bystander>();
        var gone = root.AddComponent<Target>();
        gone.DestroyImmediate();
        var child = new Node("child");
        child.SetParent(root);
        child.SetActive(false);
        var hidden = child.AddComponent<Target>();

        // Root counts 2: a and the disabled Target. Bystander has no Ping and the destroyed Target
        // is skipped. The broadcast adds hidden on the inactive child, which makes 3.
        Assert.Equal(2, root.SendMessage("Ping"));
        Assert.Equal(3, root.BroadcastMessage("Ping"));
        Assert.Equal(1, child.SendMessage("OnHit", 12));
        Assert.Equal(0, root.SendMessage("Nothing"));
        Assert.Equal(["ping", "ping"], a.Got);
        Assert.Equal(["ping", "ping"], disabled.Got);
        Assert.Equal(["ping", "hit 12"], hidden.Got);
        Assert.Empty(gone.Got);
    }

    [Fact]
    public void A_message_that_throws_or_does_not_fit_is_logged_with_the_path_and_the_others_still_get_it()
    {
        var root = _t.Live("root");
        var child = new Node("child");
        child.SetParent(root);
        var first = child.AddComponent<Target>();
        var second = child.AddComponent<Target>();

        // A receiver that throws still counts as reached: both targets fail, the call returns 2,
        // and each failure becomes a logged error instead of leaving the call.
        Assert.Equal(2, root.BroadcastMessage("Fail"));
        Assert.Equal(2, _t.Errors.Count(e => e.Contains("root/child") && e.Contains("fail inside")));
        root.BroadcastMessage("OnHit", "not a number");
        Assert.Contains(_t.Errors, e => e.Contains("root/child") && e.Contains("OnHit"));
        Assert.Equal(2, root.BroadcastMessage("Ping"));
        Assert.Equal(["ping"], first.Got);
        Assert.Equal(["ping"], second.Got);
    }
}

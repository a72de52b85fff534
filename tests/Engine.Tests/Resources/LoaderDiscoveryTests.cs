/*
 * Shows how a ResourceSystem comes by its loaders. ShoutLoader is never registered here and has to
 * be found, while QuietLoader takes the same type and tag and is registered by hand. One puts the
 * text in capitals and the other leaves it, so "HI" or "hi" tells which of them decoded the file.
 */
using Corvane.Engine.Resources;

namespace Corvane.Engine.Tests.Resources;

/// <summary>An asset type that only this assembly knows, to show that loaders are found without a list.</summary>
public sealed record Shout(string Words);

public sealed class ShoutLoader : ResourceLoader<Shout>
{
    public override IReadOnlyCollection<string> Tags { get; } = ["shout"];

    public override Shout Decode(ResourceData data) =>
        new(new TextAsset(data.Name, data.Bytes).Text.ToUpperInvariant());
}

public sealed class LoaderDiscoveryTests
{
    [Fact]
    public void Loaders_of_other_assemblies_are_found_by_convention_and_by_tag()
    {
        using var content = new TempFolder();
        content.Write("update/say/Hi.shout", "hi");
        var system = new ResourceSystem(content.Root);

        Assert.Equal("HI", system.Load<Shout>("update/say/Hi")!.Words);
        Assert.IsType<Shout>(system.Load("update/say/Hi"));
        // The same file read as another type goes to that type's loader, not to the one its tag
        // names.
        Assert.Equal("hi", system.Load<TextAsset>("update/say/Hi")!.Text);
    }

    [Fact]
    public void A_loader_registered_by_hand_wins_and_an_unknown_type_is_a_wiring_error()
    {
        using var content = new TempFolder();
        content.Write("update/say/Hi.shout", "hi");
        var system = new ResourceSystem(content.Root);
        system.Register(new QuietLoader());

        Assert.Equal("hi", system.Load<Shout>("update/say/Hi")!.Words);
        // A type without a loader throws, where a missing path would give null.
        Assert.Throws<InvalidOperationException>(() => system.Load<Uri>("update/say/Hi"));
    }

    /// <summary>
    /// Discovery must not pick this one up, or the first test could read "hi".
    /// </summary>
    sealed class QuietLoader : ResourceLoader<Shout>
    {
        public override IReadOnlyCollection<string> Tags { get; } = ["shout"];

        public override Shout Decode(ResourceData data) => new(new TextAsset(data.Name, data.Bytes).Text);
    }
}

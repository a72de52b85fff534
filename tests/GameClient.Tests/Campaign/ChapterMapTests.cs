/*
 * Loads the adventure board template from the real content, takes the map path it would use for
 * each of the five story chapters, and requires five different paths whose sprites are found in an
 * atlas.
 */
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient.Tests.Core;
using GameClient.Tests.Fixtures;
using UI;

namespace GameClient.Tests.Campaign;

/// <summary>The chapter map as the content ships it: each chapter's own picture.</summary>
[Collection(ClientCollection.Name)]
public sealed class ChapterMapTests
{
    const int StoryChapters = 5;

    [Fact]
    public void Every_chapter_has_a_map_picture_of_its_own()
    {
        using var world = ClientWorld.RealContent();
        // The shared library is static, so the finally block clears it even when an assertion
        // fails.
        TemplateLibrary.Shared = TemplateLibrary.Over(Resources.Current!);
        try
        {
            var board = Resources
                .Current!.Load<Template>("update/ui/AdventureBoard")!
                .Instantiate(world.World.Scenes.Active)
                .GetComponent<AdventureBoard>()!;
            // The index is clamped to the last entry, so a short list repeats its last path: four
            // entries give indices 0, 1, 2, 3, 3 and only four distinct maps, which fails the
            // count below.
            var maps = Enumerable
                .Range(0, StoryChapters)
                .Select(i => board.chapterMaps[Math.Min(i, board.chapterMaps.Count - 1)])
                .ToList();
            Assert.Equal(StoryChapters, maps.Distinct().Count());
            foreach (var path in maps)
            {
                var sprite = new Sprite { Path = path };
                Assert.NotNull(sprite.Atlas);
                Assert.NotNull(sprite.Atlas!.Find(sprite.SpriteName));
            }
        }
        finally
        {
            TemplateLibrary.Shared = null;
        }
    }
}

/*
 * Checks that a routine which yields an async load request is held until the load is done and then
 * goes on with the asset. The test starts LoadPicture on a node of a test world and steps the
 * frames by hand, while OnFrame counts the frames that pass with nothing loaded, so the count
 * proves that the wait spanned frames.
 */
using System.Collections;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Resources;
using Corvane.Engine.Tests.Core;

namespace Corvane.Engine.Tests.Resources;

public sealed class RoutineWaitTests
{
    sealed class PictureUser : Component
    {
        public ResourceSystem System = null!;
        public Texture? Loaded;
        public int FramesWaited;

        public IEnumerator LoadPicture()
        {
            var request = System.LoadAsync<Texture>("update/atlas/Dots");
            yield return request;
            Loaded = request.Asset;
        }

        protected internal override void OnFrame()
        {
            if (Loaded is null)
            {
                FramesWaited++;
            }
        }
    }

    [Fact]
    public void A_routine_waits_on_an_async_load_and_resumes_with_the_asset()
    {
        using var content = new TempFolder();
        content.Write("update/atlas/Dots.png", Media.Png());
        var world = new TestWorld();
        var user = world.World.CreateNode("user").AddComponent<PictureUser>();
        // Set before the routine starts, because the body of LoadPicture reads System on its first
        // step.
        user.System = new ResourceSystem(content.Root);
        user.StartRoutine(user.LoadPicture());

        // The decode runs on the thread pool, which a busy machine may start late: allow it real seconds.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The limit makes a load that never ends fail at the null check below instead of hanging
        // the run.
        while (user.Loaded is null && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            world.Frame();
            Thread.Sleep(1);
        }

        Assert.NotNull(user.Loaded);
        Assert.Equal(2, user.Loaded.Width);
        Assert.True(user.FramesWaited >= 1, "the routine resumed before any frame passed");
    }
}

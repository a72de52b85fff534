using Corvane.Engine.Core;

namespace GameClient.Tests.Update;

static class Frames
{
    // With a pause of a millisecond or more each, at least ten seconds.
    const int MaxFrames = 10_000;

    /// <summary>Steps frames until the condition holds; work off the main thread gets real time to finish.</summary>
    public static void Until(World world, Func<bool> condition)
    {
        for (var frames = 0; !condition(); frames++)
        {
            Assert.True(frames < MaxFrames, "the condition never came true");
            world.Step();
            Thread.Sleep(1);
        }
    }
}

using Corvane.Engine.Core;

namespace GameClient.Tests.Update;

static class Frames
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>Steps frames until the condition holds; work off the main thread gets real time to finish.</summary>
    public static void Until(World world, Func<bool> condition)
    {
        var deadline = DateTimeOffset.UtcNow + Limit;
        while (!condition())
        {
            Assert.True(DateTimeOffset.UtcNow < deadline, "the condition never came true");
            world.Step();
            Thread.Sleep(1);
        }
    }
}

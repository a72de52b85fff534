namespace Corvane.Journeys.Driver;

/// <summary>
/// The journeys' program: the test runner, or with <see cref="SecondWindow.ChildArgument"/> the second game window
/// that a two-player journey starts from this same program, so that it plays the same client and the same steps, or
/// with <see cref="SeedServerChild.ChildArgument"/> a monkey seed's server.
/// </summary>
static class Entry
{
    public static int Main(string[] args)
    {
        if (args is [SecondWindow.ChildArgument, .. var rest])
        {
            return SecondWindowChild.Run(rest);
        }
        if (args is [SeedServerChild.ChildArgument, .. var server])
        {
            return SeedServerChild.Run(server);
        }
        // As the test framework's own generated entry point does.
        if (args.Any(arg => arg is "--server" or "--internal-msbuild-node"))
        {
            return Xunit
                .MicrosoftTestingPlatform.TestPlatformTestFramework.RunAsync(
                    args,
                    SelfRegisteredExtensions.AddSelfRegisteredExtensions
                )
                .GetAwaiter()
                .GetResult();
        }
        return Xunit.Runner.InProc.SystemConsole.ConsoleRunner.Run(args).GetAwaiter().GetResult();
    }
}

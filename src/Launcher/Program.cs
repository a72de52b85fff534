/*
 * Starts the launcher: registers the options, parses the arguments and runs the game with the
 * options read, returning its result as the exit code.
 */
using System.CommandLine;
using Corvane.Engine.Desktop;

namespace Launcher;

static class Program
{
    static int Main(string[] args)
    {
        var root = new RootCommand("Corvane Heroes");
        LaunchOptions.AddTo(root);
        root.SetAction(result =>
        {
            try
            {
                return Game.Run(LaunchOptions.From(result, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight));
            }
            catch (ArgumentException e)
            {
                // An ArgumentException thrown inside Game.Run also ends here.
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        });
        return root.Parse(args).Invoke();
    }
}

/*
 * Runs HeroPortraits.Write on the repository's content folder, lists the files it reports as
 * written by their paths from the repository root, and ends with exit code 0.
 */
using System.CommandLine;
using Corvane.ContentBuild.Portraits;

namespace Corvane.Dev.Commands;

/// <summary><c>./dev portraits</c>: draws every hero's portrait again from its model kit.</summary>
public sealed class PortraitsCommand : IDevCommand
{
    public Command Create()
    {
        var command = new Command("portraits", "Draws every hero's portrait from its model kit into its atlas folder");
        command.SetAction(_ =>
        {
            var content = Repo.PathOf("content");
            var written = HeroPortraits.Write(content);
            foreach (var file in written)
            {
                Console.WriteLine("drew " + Path.GetRelativePath(Repo.PathOf("."), file));
            }
            // Whatever was not written counts as up to date: 12 in All and 3 written print 3 and
            // 9.
            Console.WriteLine(
                $"{written.Count} portraits drawn, {HeroPortraits.All(content).Count - written.Count} up to date"
            );
            return 0;
        });
        return command;
    }
}

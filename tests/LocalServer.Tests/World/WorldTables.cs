using Corvane.LocalServer.Tests.Heroes;

namespace Corvane.LocalServer.Tests.World;

/// <summary>
/// The hero, item and level tables with eleven collectible heroes, and the world's own: two tiers, thirty guild
/// names, a handful of lines (one of them forbidden) and a name list beside the tables.
/// </summary>
static class WorldTables
{
    public const string ForbiddenWord = "jade";

    public static void Write(string file) => Write(file, Files());

    /// <param name="shape">Changes the tables before they are written, as a feature's tests add their columns.</param>
    public static void Write(string file, Func<(string Path, string Text)[], (string Path, string Text)[]> shape) =>
        Write(file, shape(Files()));

    /// <summary>Builds these tables and others beside them, with the world's name and word lists.</summary>
    public static void Write(string file, (string Path, string Text)[] files)
    {
        CsvTables.Write(file, files);
        var folder = Path.GetDirectoryName(file)!;
        File.WriteAllText(
            Path.Combine(folder, "NickName.txt"),
            "Brave,Silver,Fox\nSwift,Amber,Hawk\nQuiet,Copper,Wolf\nLucky,Iron,Badger\nBold,Golden,Otter\n"
                + "Grumbly,Jade,Heron\nKeen,Ivory,Falcon\n"
        );
        File.WriteAllText(Path.Combine(folder, "DFA.txt"), ForbiddenWord + "\n");
    }

    public static (string Path, string Text)[] Files() =>
        [
            .. VeteranAccountTests.Files,
            (
                "world/tables/WorldTier.csv",
                """
                Tier:int!,Share:int,MinLevel:int,MaxLevel:int,MaxVip:int,Heroes:int,MaxRank:int,MaxRating:int,Stones:int,Artifact:int?,Avatars:text,Frames:text
                1,70,2,12,0,3,1,2,1,,1401|1402,1500
                2,30,20,40,5,8,2,3,2,,1402,1501|1502

                """
            ),
            (
                "world/tables/WorldGuild.csv",
                "ID:int!,Name:text\n" + string.Concat(Enumerable.Range(1, 30).Select(i => $"{i},Guild {i}\n"))
            ),
            (
                "world/tables/WorldPhrase.csv",
                $"""
                ID:int!,Channel:text,Text:text
                1,world,"Hello, road!"
                2,world,Three stars at last.
                3,world,I {ForbiddenWord} a lot.
                4,guild,Donated today.
                5,guild,Welcome!

                """
            ),
        ];
}

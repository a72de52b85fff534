namespace Corvane.Bench.UI;

/// <summary>
/// town.texture_mb: the pictures that the main menu over its town draws (the frames <see cref="TownDrawCallsBenchmark"/>
/// settles over), each counted once, in megabytes as the desktop host holds them.
/// </summary>
public sealed class TownTextureBenchmark : IBenchmark
{
    public string Name => "town.texture_mb";

    public double Run()
    {
        var drawn = new DrawnTextures();
        TownDrawCallsBenchmark.InTown(world => drawn.Add(world.DrawList));
        Console.Error.WriteLine($"  {Name}: largest {drawn.Largest(6)}");
        return drawn.Megabytes;
    }
}

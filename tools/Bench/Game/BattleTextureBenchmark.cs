using Corvane.Bench.UI;

namespace Corvane.Bench.Game;

/// <summary>
/// battle.texture_mb: the pictures that the heaviest fight's frames draw (<see cref="BattleFight"/>), each counted
/// once, in megabytes as the desktop host holds them: the scenery's and characters' textures, the HUD's atlases,
/// the glyphs and the render targets.
/// </summary>
public sealed class BattleTextureBenchmark : IBenchmark
{
    const int Frames = 600;

    public string Name => "battle.texture_mb";

    public double Run()
    {
        using var fight = BattleFight.Start(Frames);
        var drawn = new DrawnTextures();
        fight.Play(
            Frames,
            step =>
            {
                step();
                drawn.Add(fight.Journey.World.DrawList);
            }
        );
        Console.Error.WriteLine($"  {Name}: largest {drawn.Largest(6)}");
        return drawn.Megabytes;
    }
}

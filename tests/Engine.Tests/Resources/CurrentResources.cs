namespace Corvane.Engine.Tests.Resources;

/// <summary>
/// Tests that set the process's current resource system, or read it through the widgets they make (a label finds
/// its font there, a sprite its atlas). They run apart from every other test: one that sets it must not change
/// what a label or sprite made elsewhere at the same time finds.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CurrentResources
{
    public const string Name = "current resource system";
}

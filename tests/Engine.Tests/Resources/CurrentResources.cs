namespace Corvane.Engine.Tests.Resources;

/// <summary>Tests that set the process's current resource system take turns.</summary>
[CollectionDefinition(Name)]
public sealed class CurrentResources
{
    public const string Name = "current resource system";
}

namespace Corvane.LocalServer.Host.Storage;

/// <summary>
/// One step of the save's schema, found by convention. Steps run once each, in the order of their
/// <see cref="Version"/> across all features, each in a transaction of its own.
/// </summary>
public abstract class Migration
{
    /// <summary>Written as yyyyMMddNN, the day it was written and a number within that day, so that features
    /// written side by side never take the same number.</summary>
    public abstract long Version { get; }

    public abstract void Apply(Db db, MigrationContext context);
}

/// <summary>What a migration may read besides the save: the time of the first start, for seeded rows.</summary>
public sealed record MigrationContext(long Now);

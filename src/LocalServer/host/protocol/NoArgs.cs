namespace Corvane.LocalServer.Host.Protocol;

/// <summary>The arguments of a request that takes none: "P" is null or an empty array.</summary>
public sealed record NoArgs;

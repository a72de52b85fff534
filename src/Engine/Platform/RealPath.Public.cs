namespace Corvane.Engine.Platform;

// The client's download and cache code lives in other assemblies.
public static partial class RealPath;

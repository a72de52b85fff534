namespace Corvane.Weaver;

/// <summary>A failure that stops the build: wrong arguments or an assembly that cannot be woven.</summary>
public sealed class WeaverException(string message) : Exception(message);

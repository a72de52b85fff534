namespace Corvane.ContentBuild.Keys;

/// <summary>A cipher key and initialisation vector, as the client's key assets hold them.</summary>
public sealed record CipherKey(string Key, string IV);

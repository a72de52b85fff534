namespace Corvane.LocalServer.Net.Session;

/// <summary>The game login's parameters, in their order on the wire.</summary>
sealed record LoginArgs(
    long ServerUuid,
    string UserId,
    string Token,
    string Version,
    string Access,
    long PType,
    string Language
);

namespace Corvane.Data.Json;

/// <summary>Any error of the JSON tree: malformed text, a misplaced write, a wrong-kind or out-of-range access.</summary>
public class JException(string message) : Exception(message);

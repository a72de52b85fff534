using System.Text.Json.Nodes;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>
/// Answers one game request. A handler is found by convention: a class deriving from <see cref="Handler{TArgs}"/>
/// with a <see cref="RequestAttribute"/>. It runs inside the request's transaction; any typed error rolls back.
/// </summary>
public abstract class Handler
{
    internal abstract Reply Run(RequestContext context, JsonArray? parameters);
}

/// <summary>
/// A handler whose parameters arrive as the record <typeparamref name="TArgs"/>: element i of "P" fills the
/// record's constructor parameter i, checked for its JSON kind, before <see cref="Handle"/> runs.
/// </summary>
public abstract class Handler<TArgs> : Handler
    where TArgs : class
{
    protected abstract Reply Handle(RequestContext context, TArgs args);

    internal sealed override Reply Run(RequestContext context, JsonArray? parameters) =>
        ArgsBinder<TArgs>.Bind(parameters, out var args) is { } why
            ? Reply.Fail(GameErrors.BadArguments(why))
            : Handle(context, args!);
}

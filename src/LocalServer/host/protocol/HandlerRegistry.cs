/*
 * Creates the handlers once, in the constructor, and maps each one's module and action, as in
 * "Module.Action", to the instance and its attribute; lookups then only read that map, so a
 * missing attribute or a doubled key fails at construction, not when a request arrives.
 */
using System.Reflection;

namespace Corvane.LocalServer.Host.Protocol;

/// <summary>Every handler found by convention, by its module and action joined with a dot.</summary>
sealed class HandlerRegistry
{
    readonly Dictionary<string, (Handler Handler, RequestAttribute Request)> _handlers = new(StringComparer.Ordinal);

    public HandlerRegistry(IEnumerable<Assembly> assemblies)
    {
        foreach (var handler in FeatureTypes.Create<Handler>(assemblies))
        {
            var type = handler.GetType();
            var request =
                type.GetCustomAttribute<RequestAttribute>()
                ?? throw new InvalidOperationException($"{type.Name} has no [Request] naming what it answers");
            // TryAdd keeps the first entry on a clash, so the message can name both classes.
            if (!_handlers.TryAdd(request.Key, (handler, request)))
            {
                throw new InvalidOperationException(
                    $"{type.Name} and {_handlers[request.Key].Handler.GetType().Name} both answer {request.Key}"
                );
            }
        }
    }

    public IEnumerable<string> Keys => _handlers.Keys;

    /// <summary>
    /// On false both out values are null despite their types, so check the result first.
    /// </summary>
    public bool TryFind(string key, out Handler handler, out RequestAttribute request)
    {
        var found = _handlers.TryGetValue(key, out var entry);
        (handler, request) = entry;
        return found;
    }
}

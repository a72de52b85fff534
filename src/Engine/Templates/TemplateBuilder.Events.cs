/*
 * Turns the authored text of an event field into a callback with live targets. BindCallback splits
 * the value into items, and Bind resolves each to a type, a method, a component and an optional
 * argument. The component search starts at _current, which Wire sets before fields are read, and
 * falls back to _tops, so it depends on the whole tree having been made first.
 */
using Corvane.Engine.Core;

namespace Corvane.Engine.Templates;

/// <summary>
/// Event fields: <c>click: ChangeNameDialog.Confirm</c>, <c>Type.Method(argument)</c>,
/// <c>{ call: Type.Method, arg: value }</c>, or a list of these. The target is the nearest component of that
/// type on the node or above it, else the first anywhere in the template.
/// </summary>
sealed partial class TemplateBuilder
{
    public Callback BindCallback(TemplateValue value)
    {
        var callback = new Callback();
        // A null scalar gives a callback without targets, and a single value is treated as a list
        // of one.
        var items = value switch
        {
            TemplateList list => list.Items,
            TemplateScalar { IsNull: true } => [],
            _ => [value],
        };
        foreach (var item in items)
        {
            callback.AddTarget(Bind(item));
        }
        return callback;
    }

    CallbackTarget Bind(TemplateValue item)
    {
        TemplateValue call = item;
        TemplateValue? argument = null;
        if (item is TemplateMap map)
        {
            call = map["call"] ?? throw item.Error("an event map is { call: Type.Method, arg: value }");
            argument = map["arg"];
        }
        var text = ValueReader.Text(call).Trim();
        var paren = text.IndexOf('(');
        if (paren >= 0)
        {
            if (!text.EndsWith(')') || argument is not null)
            {
                throw call.Error($"'{text}': write Type.Method(argument) or {{ call: Type.Method, arg: value }}");
            }
            // For Shop.Open('blue') the argument becomes blue, without its quotes, and keeps the
            // position of the call for error messages.
            argument = new TemplateScalar(Unquote(text[(paren + 1)..^1].Trim()), call.File, call.Line);
            // The argument must be cut off before the last dot is looked for: in Shop.Buy(1.5)
            // that dot lies inside the argument.
            text = text[..paren].TrimEnd();
        }
        // Splitting at the last dot lets the type name contain dots itself: A.B.Run is method Run
        // of type A.B.
        var dot = text.LastIndexOf('.');
        if (dot <= 0 || dot == text.Length - 1)
        {
            throw call.Error($"'{text}' is not Type.Method");
        }
        var type = TemplateTypes.Resolve(text[..dot], call);
        var name = text[(dot + 1)..];
        var method =
            CallbackTarget.FindMethod(type, name, argument is not null)
            ?? throw call.Error(
                $"{type.Name} has no method {name} taking {(argument is null ? "nothing" : "one argument")}",
                TemplateProblemKind.UnknownMethod
            );
        var target =
            Nearest(_current!, type)
            ?? throw call.Error($"no {type.Name} on this node, above it or anywhere in the template");
        // The argument is read as the type of the method's first parameter, with this builder as
        // scope for references.
        var arg = argument is null
            ? null
            : ValueReader.Read(argument, method.GetParameters()[0].ParameterType, this, null);
        return new CallbackTarget(target, method, arg);
    }

    /// <summary>
    /// Strips one pair of quotes only when both ends match; a lone quote character stays, because
    /// the length must be at least two.
    /// </summary>
    static string Unquote(string s) =>
        s.Length >= 2 && (s[0] == '"' && s[^1] == '"' || s[0] == '\'' && s[^1] == '\'') ? s[1..^1] : s;

    Component? Nearest(Node node, Type type)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent(type) is { } own)
            {
                return own;
            }
        }
        // Reached when neither the node nor its ancestors have the component. Roots are tried in
        // order, each depth first with a parent before its children, so the first match in tree
        // order wins.
        foreach (var top in _tops)
        {
            if (Anywhere(top, type) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    static Component? Anywhere(Node node, Type type)
    {
        if (node.GetComponent(type) is { } own)
        {
            return own;
        }
        foreach (var child in node.Children)
        {
            if (Anywhere(child, type) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}

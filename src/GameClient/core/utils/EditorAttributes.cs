namespace GameClient;

// Hints for content tools about how a field is shown; the game ignores them.

/// <summary>Shows a field under another name, in a colour (hex, white unless given).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RenameAttr(string showName, string color = "FFFFFF") : Attribute
{
    public string showName { get; } = showName;

    public string color { get; } = color;
}

/// <summary>Names the fields a tool shows beside this one.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class WatchAttr(params string[] ws) : Attribute
{
    public string[] ws { get; } = ws;
}

/// <summary>Edits an enum field as a set of flags.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EnumFlagAttribute : Attribute;

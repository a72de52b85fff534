namespace UI;

/// <summary>One row of the help table: an overlay kind and the objects that make it up, in order.</summary>
public sealed class HelpContainer(HelpType type, HelpName[] helpItems)
{
    public HelpType type = type;

    public HelpName[] helpItems = helpItems;
}

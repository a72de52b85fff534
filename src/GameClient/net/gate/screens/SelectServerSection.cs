/*
 * Turns a tap on a section toggle into a ServerList.OnClickSection call with the subclass's
 * section number, which refills the rows.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace GameClient;

/// <summary>A section toggle of the server list; the subclasses open their section.</summary>
public abstract class BaseSelectServer : Component, IPointerClick
{
    public ServerList? serverList;

    /// <summary>
    /// From 1, since OnClickSection takes toggles[section - 1]: section 2 marks toggles[1].
    /// </summary>
    protected abstract int Section { get; }

    /// <summary>
    /// A list that is already set is kept; only a null one is looked up through the parents.
    /// </summary>
    protected override void OnCreated() => serverList ??= Node.GetComponentInParent<ServerList>();

    public void OnClick(in PointerEvent e) => serverList.OrNull()?.OnClickSection(Section);
}

public sealed class SelectServer_Role : BaseSelectServer
{
    protected override int Section => ServerList.RoleSection;
}

public sealed class SelectServer_Recommended : BaseSelectServer
{
    protected override int Section => ServerList.RecommendedSection;
}

public sealed class SelectServer_All : BaseSelectServer
{
    /// <summary>
    /// Reaches the default case of OnClickSection, which shows the network's whole list.
    /// </summary>
    protected override int Section => ServerList.AllSection;
}

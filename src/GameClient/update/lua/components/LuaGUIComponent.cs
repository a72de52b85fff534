using Corvane.Engine.UI.Immediate;
using NLua;

namespace Corvane.Scripts;

/// <summary>A Lua component that also forwards the immediate-mode GUI pass, to the table's "OnGUI".</summary>
public class LuaGUIComponent : LuaComponent, IGuiPass
{
    LuaFunction? _gui;

    public override void FindLuaFunction()
    {
        base.FindLuaFunction();
        _gui = FindFunction("OnGUI");
    }

    /// <summary>The world's GUI passes call it while the component is enabled.</summary>
    public void OnGUI() => CallScript(_gui);

    void IGuiPass.OnGui(ImmediateGui gui) => OnGUI();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (World is { } world)
        {
            ImmediateGui.Of(world).Add(this);
        }
    }

    protected override void OnDisabled()
    {
        World?.GetSystem<ImmediateGui>()?.Remove(this);
        base.OnDisabled();
    }
}

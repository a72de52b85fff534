using NLua;

namespace Corvane.Scripts;

/// <summary>A Lua component that also forwards the immediate-mode GUI pass, to the table's "OnGUI".</summary>
public class LuaGUIComponent : LuaComponent
{
    LuaFunction? _gui;

    public override void FindLuaFunction()
    {
        base.FindLuaFunction();
        _gui = FindFunction("OnGUI");
    }

    // TODO(ui): the immediate-mode GUI pass of the window host calls this in each pass
    public void OnGUI() => CallScript(_gui);
}

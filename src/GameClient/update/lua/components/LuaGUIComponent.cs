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

    // TODO(core): the immediate-mode window host calls this in each of its GUI passes
    public void OnGUI() => CallScript(_gui);
}

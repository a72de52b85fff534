using Corvane.Engine.UI;
using NLua;

namespace Corvane.Scripts;

/// <summary>A Lua component that also forwards clicks on its node, to the table's "OnClick".</summary>
public class LuaUIEvent : LuaComponent, IPointerClick
{
    LuaFunction? _click;

    public override void FindLuaFunction()
    {
        base.FindLuaFunction();
        _click = FindFunction("OnClick");
    }

    public void OnClick(in PointerEvent e) => CallScript(_click);
}

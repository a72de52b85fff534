using Corvane.Scripts;

namespace Battle;

/// <summary>The sixth affect slot of some effects hands its character to a script on the effect's scene object.</summary>
static class SkillScriptHook
{
    const string Function = "onSkillEffect";

    /// <summary>Calls the node's script function "onSkillEffect" with the character, when Lua runs and the node has a script.</summary>
    public static void OnSkillEffect(SkillBaseAssist effect, CharacterCom character)
    {
        if (LuaApp.Ins.Inited && effect.Node.GetComponent<LuaComponent>() is { } script)
        {
            script.CallFunction(Function, character);
        }
    }
}

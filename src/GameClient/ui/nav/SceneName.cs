namespace UI;

/// <summary>The engine scenes the interface loads; each is loaded by the value's name.</summary>
public enum SceneName
{
    None = 0,
    MenuScene = 1,
    MenuBGScene = 2,
    EmptyScene = 3,
}

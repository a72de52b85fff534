namespace Corvane.Engine.Scripting;

/// <summary>
/// What delegates and replacements keep of their environment: cleared when it is disposed, so that a delegate the
/// client still holds neither calls into a closed state nor keeps the environment alive.
/// </summary>
sealed class EnvironmentHandle(LuaEnvironment environment)
{
    public LuaEnvironment? Environment { get; private set; } = environment;

    public void Clear() => Environment = null;
}

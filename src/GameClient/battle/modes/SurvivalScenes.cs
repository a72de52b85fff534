namespace Battle;

/// <summary>
/// The naming rule of the battle scenes: road scenes are named after their palette and number ("Forest1",
/// "Autumn1", "Snow1"), survival scenes start with "Survival".
/// </summary>
public static class SurvivalScenes
{
    public const string Prefix = "Survival";

    public static bool IsSurvival(string? sceneName) =>
        sceneName is not null && sceneName.StartsWith(Prefix, StringComparison.Ordinal);
}

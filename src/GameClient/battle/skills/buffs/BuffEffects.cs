using System.Numerics;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// The effects buffs show on characters, kept in the battle's effect pool: a copy is a model of tens of kilobytes,
/// so it is made while the fight loads (<see cref="Reserve"/>, for the buffs its skills name) and handed out again
/// at every application, not built in the frame of a cast and thrown away when the buff ends.
/// </summary>
public static class BuffEffects
{
    const string Folder = "update/effect/buff/";

    /// <summary>Whether a skill's text names a buff effect.</summary>
    public static bool Names(string? value) => value?.StartsWith(Folder, StringComparison.Ordinal) == true;

    /// <summary>Makes waiting copies of the named effect until it has <paramref name="count"/>.</summary>
    public static void Reserve(string name, int count)
    {
        if (Original(name) is { } original)
        {
            Pool.ReserveEffect(original, count);
        }
    }

    /// <summary>A copy of the named effect, active, at its template's scale; null for a missing template.</summary>
    public static Node? Spawn(string name)
    {
        if (Original(name) is not { } original)
        {
            return null;
        }
        var copy = Pool.SpawnEffect(original, Vector3.Zero, Quaternion.Identity);
        // A copy handed out again comes back at the scale its last holder gave it.
        copy.LocalScale = original.LocalScale;
        return copy;
    }

    /// <summary>Gives the effect back to the pool; one already gone with its character is left.</summary>
    public static void Despawn(Node? effect)
    {
        if (effect.Exists())
        {
            Pool.DespawnEffect(effect!);
        }
    }

    // One unplaced copy of each effect's template, the one the pool copies: kept with the template, so that it
    // goes with the game's resources.
    static Node? Original(string name) => SceneObjectUtility.LoadTemplate(name);
}

using System.Numerics;
using Corvane.Engine.Core;

namespace Battle;

/// <summary>
/// The battle's three object pools by name: skill objects, effects and head-up display pieces. A spawned instance
/// is active; a returned one is hidden and kept for the next spawn of its template.
/// </summary>
public static class Pool
{
    public const string SkillPool = "skill";
    public const string EffectPool = "effect";
    public const string HudPool = "hud";

    static ZyrUtility.Pool Named(string name) => ZyrUtility.Pool.GetPool(name);

    public static Node SpawnSkill(Node obj) => Named(SkillPool).Spawn(obj, obj.LocalPosition, obj.LocalRotation);

    public static Node SpawnSkill(Node obj, Vector3 position, Quaternion rotation) =>
        Named(SkillPool).Spawn(obj, position, rotation);

    public static Node SpawnSkill(Node obj, Vector3 position) =>
        Named(SkillPool).Spawn(obj, position, obj.LocalRotation);

    public static void DespawnSkill(Node obj) => Named(SkillPool).Despawn(obj);

    /// <summary>Makes waiting copies of a skill until it has <paramref name="count"/>; returns those it made.</summary>
    public static Node[] ReserveSkill(Node obj, int count) => Named(SkillPool).Reserve(obj, count);

    public static void ReserveEffect(Node obj, int count) => Named(EffectPool).Reserve(Original(obj), count);

    public static Node SpawnEffect(Node obj) =>
        Named(EffectPool).Spawn(Original(obj), obj.LocalPosition, obj.LocalRotation);

    public static Node SpawnEffect(Node obj, Vector3 position, Quaternion rotation) =>
        Named(EffectPool).Spawn(Original(obj), position, rotation);

    public static Node SpawnEffect(Node obj, Vector3 position) =>
        Named(EffectPool).Spawn(Original(obj), position, obj.LocalRotation);

    /// <summary>
    /// The effect a template was copied from while it lives: each pooled skill holds its own copy of its hit and
    /// smoke effects, which would otherwise keep instances of their own, made anew for every fresh skill copy.
    /// Effect templates are not changed once made, so a copy and its original show alike.
    /// </summary>
    static Node Original(Node template) => template.CopiedFrom is { } origin && origin.Exists() ? origin : template;

    public static void DespawnEffect(Node obj) => Named(EffectPool).Despawn(obj);

    /// <summary>At the origin, then hung under the parent keeping that world place.</summary>
    public static Node SpawnHUD(Node obj, Node parent)
    {
        var instance = Named(HudPool).Spawn(obj, Vector3.Zero, Quaternion.Identity);
        instance.SetParent(parent, keepWorldPose: true);
        return instance;
    }

    public static void DespawnHUD(Node obj) => Named(HudPool).Despawn(obj);

    public static void ReserveHUD(Node obj, int count) => Named(HudPool).Reserve(obj, count);
}

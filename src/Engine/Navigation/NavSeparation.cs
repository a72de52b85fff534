using System.Numerics;

namespace Corvane.Engine.Navigation;

/// <summary>
/// Soft separation: agents whose circles overlap are pushed apart by a share of the overlap each step, each along
/// the ground and stopped by its edges. No hard collision: a crowd squeezes, then spreads out. Agents of one spacing
/// group keep the wider room of their spacings.
/// </summary>
static class NavSeparation
{
    // Share of an overlap resolved in a second; a step takes at most all of it.
    const float Stiffness = 8f;

    // A group's room is kept firmly, against walks that converge on one foe: it settles within a few frames.
    const float GroupStiffness = 30f;

    // Agents on the very same spot part along a direction picked by their order, never a zero one.
    const float GoldenAngle = 2.3999631f;

    const float Apart = 1e-5f;

    public static void Apply(List<NavAgent> agents, NavMesh mesh, float dt)
    {
        if (dt <= 0f || agents.Count < 2)
        {
            return;
        }
        var share = MathF.Min(1f, Stiffness * dt) * 0.5f;
        var groupShare = MathF.Min(1f, GroupStiffness * dt) * 0.5f;
        for (var i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.IsOnGround || a.Radius <= 0f)
            {
                continue;
            }
            var pa = Plane2.Of(a.Position);
            for (var j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                if (!b.IsOnGround || b.Radius <= 0f)
                {
                    continue;
                }
                var reach = a.Radius + b.Radius;
                var pairShare = share;
                if (a.SpacingGroup != 0 && a.SpacingGroup == b.SpacingGroup && a.Spacing + b.Spacing > reach)
                {
                    reach = a.Spacing + b.Spacing;
                    pairShare = groupShare;
                }
                var offset = Plane2.Of(b.Position) - pa;
                var squared = offset.LengthSquared();
                if (squared >= reach * reach)
                {
                    continue;
                }
                var distance = MathF.Sqrt(squared);
                var (sin, cos) = MathF.SinCos(i * GoldenAngle + j);
                var direction = distance > Apart ? offset / distance : new Vector2(cos, sin);
                var push = direction * ((reach - distance) * pairShare);
                a.Push -= push;
                b.Push += push;
            }
        }
        foreach (var agent in agents)
        {
            var push = agent.Push;
            agent.Push = Vector2.Zero;
            agent.Shove(mesh, push);
        }
    }
}

using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using GameClient;

namespace Battle;

/// <summary>
/// The ground marker under the steered hero that points at the nearest living enemy: fully seen while that enemy
/// is off screen, fading as it nears the screen's middle line, gone when no enemy is left.
/// </summary>
public sealed class EnemyIndicator : Singleton<EnemyIndicator>
{
    const string ColorProperty = "_Color";

    public Renderer? renderer;

    Material? mat;
    Color color;
    Node? thisTrans;

    protected override void OnCreated()
    {
        base.OnCreated();
        thisTrans = Node;
        renderer ??= Node.GetComponentInChildren<Renderer>();
        mat = renderer?.Material;
        color = mat?.GetColor(ColorProperty) ?? Color.White;
    }

    public void ShowIndicator(bool isShow) => Node.SetActive(isShow);

    protected override void OnFrame()
    {
        if (Hero.currentControledHero is not { } hero || !hero.Exists())
        {
            return;
        }
        var node = thisTrans ?? Node;
        node.Position = hero.transform.Position;
        // The marker grows and shrinks with the hero.
        var scale = hero.characterBuff?.scaleFactor ?? 1f;
        node.LocalScale = new Vector3(scale, scale, scale);
        var target = CharacterManager.FindNearstEneny(hero);
        var alpha = 0f;
        if (target is not null)
        {
            var to = target.transform.Position - node.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 0f)
            {
                node.Rotation = Rotations.LookRotation(Vector3.Normalize(to));
            }
            alpha = MainCamera.Find(World) is { } camera
                ? AlphaFor(camera.WorldToViewportPoint(target.transform.Position))
                : 1f;
        }
        color = color with { A = alpha };
        mat?.SetColor(ColorProperty, color);
    }

    /// <summary>Full for a target off screen, else how far it is from the middle line, at most a half.</summary>
    public static float AlphaFor(Vector3 viewport) => isTargetVisible(viewport) ? MathF.Abs(viewport.Y - 0.5f) : 1f;

    /// <summary>Strictly inside the screen and in front of the camera.</summary>
    public static bool isTargetVisible(Vector3 tempPos) =>
        tempPos.X > 0f && tempPos.X < 1f && tempPos.Y > 0f && tempPos.Y < 1f && tempPos.Z > 0f;
}

using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The boss screens' 3D boss: one model a boss, made once under the stage's mount and shown again after, seen
/// through the stage's camera in the screen's picture.
/// </summary>
static class BossModelShow
{
    /// <summary>
    /// Shows the boss of <paramref name="prefab"/> in place of <paramref name="shown"/>, from the cache or made now;
    /// the model shown after, none when its template cannot be loaded.
    /// </summary>
    public static CharacterUIShow? Show(
        Dictionary<string, CharacterUIShow> cache,
        CharacterUIShow? shown,
        string prefab,
        Node mount
    )
    {
        if (shown is { } current && current.Exists() && current.Node.Name == prefab)
        {
            return current;
        }
        shown.OrNull()?.Node.SetActive(false);
        if (!cache.TryGetValue(prefab, out var model) || !model.Exists())
        {
            // The loader logs a template it cannot find; the picture then stays empty.
            model = UIInterface.ShowUIHero(prefab, true);
            if (model is null)
            {
                return null;
            }
            model.Node.Name = prefab;
            model.Node.SetParent(mount, false);
            model.Node.LocalPosition = Vector3.Zero;
            model.Node.LocalScale = Vector3.One;
            model.Node.LocalRotation = Quaternion.Identity;
            ModelStage.Dress(model);
            cache[prefab] = model;
        }
        model.Node.SetActive(true);
        model.PlayIdleAnimWithAudio();
        return model;
    }

    /// <summary>
    /// Turns the stage's camera on into <paramref name="picture"/>, its texture made the first time at the widget's
    /// size; the texture held after.
    /// </summary>
    public static Texture? Picture(Camera? camera, TextureWidget? picture, Texture? texture)
    {
        if (camera is null || !picture.Exists())
        {
            return texture;
        }
        if (texture is null)
        {
            texture = new Texture(picture.Width, picture.Height, renderTarget: true);
            camera.TargetTexture = texture;
            camera.InkHeight = picture.Height;
            picture.Texture = texture;
        }
        camera.Enabled = true;
        return texture;
    }

    /// <summary>When the screen hides: the camera off and the shown boss put away, to be shown again after.</summary>
    public static void Hide(Camera? camera, ref CharacterUIShow? shown)
    {
        camera.OrNull()?.Enabled = false;
        shown.OrNull()?.Node.SetActive(false);
        shown = null;
    }

    /// <summary>An idle flourish or a fall, one chance in two.</summary>
    public static void Flourish(CharacterUIShow? shown)
    {
        if (shown is not { } model)
        {
            return;
        }
        if (BattleRandom.Display.Range(0, 2) == 0)
        {
            model.PlayIdleAnim(1);
        }
        else
        {
            model.PlayDeathAnim();
        }
    }
}

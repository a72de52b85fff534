using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A hero in its story pose, in a texture widget of a screen: the model stands on the background's portrait stage
/// (<see cref="BackgroundRoot.portraitShow"/>), whose camera renders into the widget's picture. A screen that embeds
/// the widget chooses the hero with <see cref="ShowSingleHero"/> and clears it with <see cref="ShowNoHero"/>.
/// </summary>
public sealed class PortraitStateShow : Component
{
    /// <summary>The picture's size: a standing hero on a portrait's half of a 1080-line screen.</summary>
    public const int TextureWidth = 975;
    public const int TextureHeight = 1080;

    /// <summary>Where the camera stands for every portrait, whatever the hero's own placement.</summary>
    static readonly Vector3 PortraitCameraPos = new(0f, 2.2f, 14f);

    public TextureWidget? showUITexture;

    [NotField]
    public Texture? protraitTexture;

    [NotField]
    public bool isInited;

    [NotField]
    public Node? iCharacter;

    [NotField]
    public CharacterUIShow? iCharacterUIShow;

    [NotField]
    public HeroData? heroData;

    static PortraitShow? Stage =>
        BackgroundRoot.instance?.portraitShow.OrNull() is { } show && show.Ready() ? show : null;

    protected override void OnStarted() => MakeTexture();

    protected override void OnEnabled()
    {
        if (heroData is { } hero)
        {
            ShowSingleHero(hero);
        }
        if (isInited)
        {
            MakeTexture();
        }
    }

    protected override void OnDisabled()
    {
        if (Stage?.portraitCamera is { } camera)
        {
            camera.Enabled = false;
        }
        DropModel();
    }

    /// <summary>A fresh picture for the portrait camera, shown by the widget.</summary>
    void MakeTexture()
    {
        protraitTexture = null;
        if (Stage?.portraitCamera is not { } camera)
        {
            return;
        }
        protraitTexture = new Texture(TextureWidth, TextureHeight, renderTarget: true);
        camera.TargetTexture = protraitTexture;
        camera.InkHeight = TextureHeight;
        if (showUITexture.Exists())
        {
            showUITexture.Texture = protraitTexture;
        }
        camera.Enabled = true;
        isInited = true;
    }

    /// <summary>Puts that hero's model on the portrait stage in place of the one there.</summary>
    public void ShowSingleHero(HeroData data)
    {
        heroData = data;
        Show(data.Prefab);
    }

    /// <summary>Loads the hero template of that name onto the portrait stage, in its story pose.</summary>
    internal void Show(string prefab)
    {
        DropModel();
        if (Stage is not { } stage || stage.portraitPos is not { } mount)
        {
            return;
        }
        mount.LocalRotation = Quaternion.Identity;
        if (!Node.ActiveInHierarchy)
        {
            return;
        }
        // The loader logs a template it cannot find; the portrait then stays empty.
        if (UIInterface.ShowUIHero(prefab, true) is not { } model)
        {
            return;
        }
        iCharacterUIShow = model;
        iCharacter = model.Node;
        iCharacter.SetParent(mount, false);
        iCharacter.LocalRotation = Rotations.Euler(model.storyRotate);
        iCharacter.LocalPosition = model.storyOffset;
        iCharacter.LocalScale = Vector3.One;
        ModelStage.Dress(model);
        stage.SetCameraPos(PortraitCameraPos);
    }

    /// <summary>Takes the model off the portrait stage.</summary>
    public void ShowNoHero() => DropModel();

    void DropModel()
    {
        iCharacter.OrNull()?.Destroy();
        iCharacter = null;
        iCharacterUIShow = null;
    }
}

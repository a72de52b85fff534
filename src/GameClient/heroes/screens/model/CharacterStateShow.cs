using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Shows the stage's camera picture in a texture widget of the screen.</summary>
public sealed class CharacterStateShow : Component
{
    public CharacterShow? characterShow;
    public TextureWidget? showUITexture;

    [NotField]
    public Texture? characterTexture;

    [NotField]
    public bool isInited;

    protected override void OnStarted()
    {
        if (characterShow?.characterCamera is not { } camera || !showUITexture.Exists())
        {
            return;
        }
        characterTexture = new Texture(showUITexture.Width, showUITexture.Height, renderTarget: true);
        camera.TargetTexture = characterTexture;
        // The picture is shown at the widget's size: the ink is measured against that, as in the field.
        camera.InkHeight = showUITexture.Height;
        showUITexture.Texture = characterTexture;
        camera.Enabled = true;
        isInited = true;
    }

    protected override void OnEnabled()
    {
        if (isInited && characterShow?.characterCamera is { } camera)
        {
            camera.Enabled = true;
        }
    }

    protected override void OnDisabled()
    {
        if (characterShow?.characterCamera.OrNull() is { } camera)
        {
            camera.Enabled = false;
        }
    }
}

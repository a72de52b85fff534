using System.Collections;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// Plays the intro movie over the whole interface and hands back through a callback when it ends or the player
/// skips it: a first tap shows the skip prompt for three seconds, a second tap while it shows skips the rest. The
/// load layer is hidden meanwhile.
/// </summary>
public sealed class PlayMovie : Component
{
    /// <summary>The screen template of the movie.</summary>
    public const string ScreenName = "PlayMovie";

    const float PromptSeconds = 3f;

    static PlayMovie? s_instance;

    bool holdsInput;

    public MoviePlayer? mobileMovie;

    /// <summary>The widget whose width the movie fills.</summary>
    public Widget? fatherWidght;

    /// <summary>The skip prompt.</summary>
    public Node? passPlane;

    /// <summary>Held from <see cref="ShowMovie"/> until the movie ends, then run once.</summary>
    public Action? ActFinish;

    /// <summary>A second video reference kept on the template.</summary>
    public MoviePlayer? movie;

    /// <summary>The movie screen once made.</summary>
    public static PlayMovie? instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    /// <summary>
    /// Shows the movie screen over the interface, made from its template on first use, and plays the movie; the
    /// screen goes away and <paramref name="onDone"/> runs when it has ended or been skipped. For scripts and code
    /// alike.
    /// </summary>
    public static void Show(Action? onDone)
    {
        // A screen left in a world that no longer runs is not this one's.
        var screen = instance is { } made && made.World == World.Current ? made : Make();
        if (screen is null)
        {
            onDone?.Invoke();
            return;
        }
        screen.Node.SetActive(true);
        screen.holdsInput = true;
        screen.HoldInput();
        screen.ShowMovie(() =>
        {
            screen.holdsInput = false;
            screen.NodeOrNull?.SetActive(false);
            // The navigator's gate chooses again what takes touches.
            MainUIController.Instance?.SetClick(true, null);
            onDone?.Invoke();
        });
    }

    static PlayMovie? Make()
    {
        var root = MainUIController.Instance?.NodeOrNull;
        if (root is null || MainUIController.LoadMenuAsObject(ScreenName) is not { } template)
        {
            return null;
        }
        // The template authors its own layer, above menus, dialogs and tips.
        var node = template.InstantiateDetached();
        node.Name = template.DefaultName;
        node.SetParent(root, keepWorldPose: false);
        return node.GetComponent<PlayMovie>();
    }

    public void ShowMovie(Action? onDone)
    {
        passPlane.OrNull()?.SetActive(false);
        AudioController.Instance?.PauseBKMusic();
        ActFinish = onDone;
        LoadRootController.instance?.Node.SetActive(false);
        if (!mobileMovie.Exists())
        {
            OnFinished();
            return;
        }
        mobileMovie.Node.SetActive(true);
        if (mobileMovie.Targets.Count > 0 && mobileMovie.Targets[0].Exists())
        {
            SetScale(mobileMovie.Targets[0].Node);
        }
        mobileMovie.LoopPointReached = OnFinished;
        mobileMovie.Play();
    }

    /// <summary>
    /// Only the movie's own layer takes touches while it plays, where its shield covers the screen: the town, which
    /// polls the pointer, then sees it over the interface.
    /// </summary>
    void HoldInput()
    {
        if (MainUICamera.instance?.UiCamera is { } camera)
        {
            camera.EventMask = UILayers.Mask(Node.Layer);
        }
    }

    /// <summary>Fits a display object to the widget's width, keeping its aspect.</summary>
    public void SetScale(Node target)
    {
        if (!fatherWidght.Exists())
        {
            return;
        }
        float width = fatherWidght.Width;
        var scale = target.LocalScale;
        target.LocalScale = new Vector3(width, width / scale.X * scale.Y, 1f);
    }

    protected override void OnFrame()
    {
        if (holdsInput)
        {
            HoldInput();
        }
        // The remote's confirm key acts like a tap.
        if (!PrimaryPointer.WentDown(out _) && JoystickController.Ins is not { IsConfirmDown: true })
        {
            return;
        }
        if (passPlane.Exists() && !passPlane.ActiveSelf)
        {
            StartRoutine(ShowPass());
            return;
        }
        mobileMovie.OrNull()?.Stop();
        OnFinished();
    }

    /// <summary>Shows the skip prompt for three seconds of game time.</summary>
    public IEnumerator ShowPass()
    {
        passPlane.OrNull()?.SetActive(true);
        yield return Wait.Seconds(PromptSeconds);
        passPlane.OrNull()?.SetActive(false);
    }

    /// <summary>The end of the movie, by its own end or by a skip; the callback runs once.</summary>
    public void OnFinished()
    {
        mobileMovie.OrNull()?.Unload();
        LoadRootController.instance?.Node.SetActive(true);
        if (ActFinish is { } done)
        {
            // Cleared first, so that a callback starting another movie keeps its own.
            ActFinish = null;
            done();
        }
    }
}

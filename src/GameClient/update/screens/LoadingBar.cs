using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The battle loading bar. It creeps forward in stages that never reach the end by themselves (it stops at 1.5,
/// shown full) until the loaded scene's <see cref="EndLoading"/> says it is there; then it runs to 2 and the load
/// screens close.
/// </summary>
public sealed class LoadingBar : Component
{
    const float End = 2f;
    const float Stall = 1.5f;

    static LoadingBar? s_instance;

    // Stages of the creep: below each bound, the range the rate is drawn from.
    static readonly (float Below, float Min, float Max)[] s_stages =
    [
        (0.4f, 0.2f, 1f),
        (0.41f, 0.02f, 0.1f),
        (0.6f, 1f, 1.4f),
        (0.61f, 0.02f, 0.1f),
        (1f, 0.8f, 1.2f),
        (Stall, 1f, 2f),
    ];

    // Every load creeps alike from a fresh draw: a load then takes as many frames whatever was loaded before it in
    // the run, however long that took, and the fight that follows starts on the same frame.
    const int CreepSeed = 2;

    public ProgressBar? loadingBar;

    /// <summary>Shown instead of the bar in review mode.</summary>
    public Node? goWaiting;

    /// <summary>Seconds for the final run of the bar from 0 to 1 once loading has ended.</summary>
    public float quickTime = 0.2f;

    public float iProgress;

    bool isLoaded;

    RandomSource _random = new(CreepSeed);

    public static LoadingBar? instance => s_instance.OrNull();

    /// <summary>True while the bar's object is shown.</summary>
    public static bool IsShowing => instance is { } bar && bar.Node.ActiveInHierarchy;

    public bool IsLoaded
    {
        get => isLoaded;
        set => isLoaded = value;
    }

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled() => Begin();

    /// <summary>
    /// Starts the bar over for a new load. A load asked for while the last one's bar is still running out finds the
    /// bar already shown: without this it would finish on the last load's word, before the new scene is there.
    /// </summary>
    public void Begin()
    {
        World!.Time.TimeScale = 1f;
        isLoaded = false;
        _random = new RandomSource(CreepSeed);
        iProgress = _random.Range(0.1f, 0.4f);
    }

    protected override void OnDisabled()
    {
        iProgress = _random.Range(0.1f, 0.3f);
        if (loadingBar.Exists())
        {
            loadingBar.Value = iProgress;
        }
    }

    protected override void OnFrame()
    {
        if (loadingBar.Exists())
        {
            loadingBar.Value = iProgress;
        }
        if (!isLoaded)
        {
            iProgress += CreepRate() * World!.Time.UnscaledDeltaTime;
        }
        else if (iProgress < End)
        {
            iProgress = Math.Min(End, iProgress + World!.Time.DeltaTime / quickTime);
            if (iProgress >= End)
            {
                Finish();
            }
        }
        var review = Client.Config?.IsInReview ?? false;
        loadingBar.OrNull()?.Node.SetActive(!review);
        goWaiting.OrNull()?.SetActive(review);
    }

    float CreepRate()
    {
        foreach (var (below, min, max) in s_stages)
        {
            if (iProgress < below)
            {
                return _random.Range(min, max);
            }
        }
        return 0f;
    }

    void Finish()
    {
        LoadRootController.instance?.CloseAllLoad();
        isLoaded = false;
        Client.Game?.OnLoadFinish();
    }
}

using UI;

namespace GameClient;

/// <summary>
/// The desktop's advert, in place of a platform's advert kit: a rewarded video plays as a kit's test advert does, a
/// card labelled as a test with a countdown, after which it can be closed. Its outcome is answered on the advert
/// channel as a kit answers it: started, then shown through and a new video ready.
/// </summary>
public static class TestAdvert
{
    /// <summary>How long the card stands before it can be closed.</summary>
    public const int Seconds = 5;

    static Action<AdResultCode>? s_answer;

    /// <summary>The card is up; no second advert starts meanwhile.</summary>
    public static bool IsPlaying => s_answer is not null;

    /// <summary>
    /// Shows the card; without a tip layer to show it on the video fails. A second video while the card is up gets
    /// no answer of its own: the card's outcome answers it, as the plugin keeps only the last video's completion.
    /// </summary>
    public static void Play(Action<AdResultCode> answer)
    {
        if (IsPlaying)
        {
            return;
        }
        if (TipRootController.instance is not { } tips)
        {
            answer(AdResultCode.ShowAdVideoFailed);
            return;
        }
        s_answer = answer;
        answer(AdResultCode.ShowAdVideoStart);
        tips.ShowTip(TipType.TestAdvert, true);
    }

    /// <summary>The card's Close once its countdown ran out: the video counts as shown through.</summary>
    public static void Finish() => End(AdResultCode.ShowAdVideoSuccess);

    /// <summary>The card went away before its Close, as when the game left its scene: the video failed.</summary>
    public static void Abandon() => End(AdResultCode.ShowAdVideoFailed);

    static void End(AdResultCode outcome)
    {
        if (s_answer is not { } answer)
        {
            return;
        }
        s_answer = null;
        TipRootController.instance?.CloseTip(TipType.TestAdvert);
        answer(outcome);
        answer(AdResultCode.AdVideoReady);
    }
}

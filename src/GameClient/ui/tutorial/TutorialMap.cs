using Battle;
using GameClient;

namespace UI;

/// <summary>
/// The map of the scripted first battle: a scene and its music, no enemies of its own and nothing to report to
/// the server, since the script decides who fights and how the battle ends.
/// </summary>
public sealed class TutorialMap : MapInfo
{
    public TutorialMap(string sceneName, string bgMusic)
        : base(new MapData { SceneName = sceneName, BgMusic = bgMusic }) { }

    public override void StartGame(Action<bool>? onDone) => onDone?.Invoke(true);

    public override void GameWin(Action<bool>? onDone) => onDone?.Invoke(true);

    public override void GameFail(Action<bool>? onDone) => onDone?.Invoke(true);
}

using Corvane.Common;
using Corvane.Data.Json;

namespace Corvane.Update;

/// <summary>Hears every outcome of <see cref="UpdateManager"/>, which shows nothing itself.</summary>
public interface IUpdateListener
{
    /// <summary>Nothing to do; <paramref name="info"/> is the reply or null.</summary>
    void OnPassUpdate(JObject? info);

    /// <summary>A new build is required; <paramref name="info"/> is its announcement.</summary>
    void OnFindMainUpdate(string? info);

    /// <summary>Patch files are to be downloaded; <paramref name="size"/> in KB.</summary>
    void OnFindPatchUpdate(string? info, float size, JObject? responseJObj);

    void OnFindResDownLoad(string? info, float size, JObject? responseJObj);

    void OnResDownloadFinish();

    /// <summary>Progress of one patch file from 0 to 1, its 1-based position and the size of the list.</summary>
    void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch);

    void OnPatchDownloadFail(string error);

    void OnPatchDownloadFinish();

    void OnVerifyStart();

    void OnVerifyFail();

    void OnVerifySuccess();

    void OnError(ErrorCode code);
}

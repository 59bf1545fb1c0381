using Ironline.Game.Launch;

namespace Ironline.Game.Tests.Launch.Update;

/// <summary>Writes down every step the update manager tells, in order.</summary>
internal sealed class RecordingListener : IUpdateListener
{
    public List<string> Steps { get; } = new();

    /// <summary>A check or a run has come to an end the manager does not go on from by itself.</summary>
    public bool Ended => Steps.Count > 0 && Steps[^1] is "pass" or "main" or "verifyfail" || Steps.Exists(s => s.StartsWith("fail:", StringComparison.Ordinal) || s.StartsWith("error:", StringComparison.Ordinal));

    public void OnPassUpdate() => Steps.Add("pass");
    public void OnFindMainUpdate(string? info) => Steps.Add("main");
    public void OnFindPatchUpdate(string? info, float size) => Steps.Add("patch");
    public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch)
    {
        if (currentProgress >= 1f) Steps.Add($"done {patchName} {currentPatch}/{totalPatch}");
    }
    public void OnPatchDownloadFail(string error) => Steps.Add("fail: " + error);
    public void OnPatchDownloadFinish() => Steps.Add("finish");
    public void OnVerifyStart() => Steps.Add("verify");
    public void OnVerifyFail() => Steps.Add("verifyfail");
    public void OnVerifySuccess() => Steps.Add("verified");
    public void OnError(string error) => Steps.Add("error: " + error);
}

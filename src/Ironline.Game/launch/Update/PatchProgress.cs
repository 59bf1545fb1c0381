namespace Ironline.Game.Launch;

/// <summary>How far a patch run is: files, bytes (announced sizes for what is still to come) and the speed so far.</summary>
public readonly record struct PatchProgress(int CurrentFile, int TotalFiles, long DoneBytes, long TotalBytes, double BytesPerSecond);

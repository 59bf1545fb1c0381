namespace Ironline.Engine;

/// <summary>The preferences could not be written; the file on disk still holds the previous values.</summary>
public sealed class PreferenceWriteException(string message, Exception inner) : IOException(message, inner);

namespace Ironline.Engine;

/// <summary>What a voice (one playback of a clip) is doing.</summary>
public enum VoiceState { Stopped, Playing, Paused }

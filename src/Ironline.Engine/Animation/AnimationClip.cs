namespace Ironline.Engine;

/// <summary>A named motion of an object's parts: keyframed transform curves played by a <see cref="ClipPlayer"/>.</summary>
public sealed class AnimationClip
{
    public string Name { get; set; } = "";

    /// <summary>Seconds of one pass; 0 takes the time of the latest key of any curve.</summary>
    public float Length { get; set; }

    public ClipWrapMode WrapMode { get; set; } = ClipWrapMode.Once;

    public List<TransformCurve> Curves { get; set; } = new();

    /// <summary>Seconds of one pass, as <see cref="Length"/> says or as long as the curves.</summary>
    public float Duration
    {
        get
        {
            if (Length > 0f) return Length;
            float end = 0f;
            for (int i = 0; i < Curves.Count; i++) end = MathF.Max(end, Curves[i].EndTime);
            return end;
        }
    }

    /// <summary>Where in the pass a clip that has played for <paramref name="time"/> seconds stands.</summary>
    public float PassTime(float time, out bool finished)
    {
        float duration = Duration;
        finished = false;
        if (duration <= 0f)
        {
            finished = WrapMode == ClipWrapMode.Once;
            return 0f;
        }
        switch (WrapMode)
        {
            case ClipWrapMode.Loop:
                return time % duration;
            case ClipWrapMode.PingPong:
                float cycle = time % (2f * duration);
                return cycle <= duration ? cycle : 2f * duration - cycle;
            default:
                if (time < duration) return time;
                finished = true;
                return duration;
        }
    }
}

using System.Numerics;

namespace Ironline.Engine;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on an object's parts. <see cref="Play"/> switches at once;
/// <see cref="CrossFade"/> blends, over the fade, from the pose the parts hold when it starts to the new clip, which
/// plays from its beginning meanwhile; parts that only the old clip moved ease back to their rest pose. The rest pose is
/// what the parts hold when the player first binds its clips (when it wakes, or at the first play after the clips were
/// replaced). Parts are found once, so playing allocates nothing.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    private List<AnimationClip> _clips = new();
    private Binding[] _bindings = [];
    private int[][] _curveBindings = [];
    private bool _bound;
    private int _current = -1;
    private float _time;
    private float _fadeLength;
    private float _fadeElapsed;
    private bool _finished;

    /// <summary>The clips it can play, found by name; replacing the list binds the parts again at the next play.</summary>
    public List<AnimationClip> Clips
    {
        get => _clips;
        set
        {
            _clips = value ?? new List<AnimationClip>();
            _bound = false;
            _current = -1;
        }
    }

    /// <summary>A clip to play whenever the object is enabled; empty for none.</summary>
    public string PlayOnEnable { get; set; } = "";

    /// <summary>Rate of play; 1 is as authored.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    /// <summary>The clip playing or last played, or null.</summary>
    public AnimationClip? Current => _current >= 0 ? _clips[_current] : null;

    /// <summary>Seconds the current clip has played.</summary>
    public float PlayTime => _time;

    /// <summary>A clip is playing: a clip that plays once stops counting when it reaches its end.</summary>
    public bool IsPlaying => _current >= 0 && !_finished;

    public bool IsFading => _current >= 0 && _fadeElapsed < _fadeLength;

    /// <summary>Whether the named clip is the one playing.</summary>
    public bool IsPlayingClip(string name) => IsPlaying && _clips[_current].Name == name;

    public AnimationClip? GetClip(string name)
    {
        int index = IndexOf(name);
        return index >= 0 ? _clips[index] : null;
    }

    protected override void Awake() => Bind();

    protected override void OnEnable()
    {
        if (PlayOnEnable.Length > 0) Play(PlayOnEnable);
    }

    /// <summary>Plays the named clip from its start, at once; false (logged) when there is no such clip.</summary>
    public bool Play(string name)
    {
        int index = Find(name);
        if (index < 0) return false;
        Begin(index, 0f);
        for (int b = 0; b < _bindings.Length; b++) _bindings[b].Active = _bindings[b].InCurrent;
        Apply();
        return true;
    }

    /// <summary>
    /// Blends to the named clip over <paramref name="fadeLength"/> seconds (0 switches at once); false (logged) when
    /// there is no such clip. Fading to the clip that is already playing changes nothing.
    /// </summary>
    public bool CrossFade(string name, float fadeLength)
    {
        if (fadeLength <= 0f) return Play(name);
        int index = Find(name);
        if (index < 0) return false;
        if (index == _current && IsPlaying && !IsFading) return true;
        for (int b = 0; b < _bindings.Length; b++)
        {
            ref var binding = ref _bindings[b];
            binding.From = Read(binding);
            binding.FromRotation = binding.Transform.LocalRotation;
        }
        Begin(index, fadeLength);
        for (int b = 0; b < _bindings.Length; b++) _bindings[b].Active |= _bindings[b].InCurrent;
        return true;
    }

    /// <summary>Stops playing; the parts keep the pose they hold.</summary>
    public void Stop()
    {
        _current = -1;
        _fadeLength = 0f;
        _fadeElapsed = 0f;
    }

    /// <summary>Stops playing and puts every part the clips move back in its rest pose (an object going back to a pool).</summary>
    public void ResetToRest()
    {
        Stop();
        Bind();
        for (int b = 0; b < _bindings.Length; b++)
        {
            ref var binding = ref _bindings[b];
            binding.Active = false;
            binding.InCurrent = false;
            if (binding.Channel == TransformChannel.LocalEulerAngles) binding.Transform.LocalRotation = binding.RestRotation;
            else Write(binding, binding.Rest);
        }
    }

    /// <summary>Moves the playing clip on by <paramref name="deltaTime"/> seconds and poses the parts.</summary>
    public void Advance(float deltaTime)
    {
        if (_current < 0) return;
        _time += deltaTime * Speed;
        if (_fadeElapsed < _fadeLength) _fadeElapsed = MathF.Min(_fadeLength, _fadeElapsed + deltaTime);
        Apply();
    }

    protected override void LateUpdate() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Begin(int index, float fadeLength)
    {
        _current = index;
        _time = 0f;
        _finished = false;
        _fadeLength = fadeLength;
        _fadeElapsed = 0f;
        for (int b = 0; b < _bindings.Length; b++) _bindings[b].InCurrent = false;
        var map = _curveBindings[index];
        for (int c = 0; c < map.Length; c++)
            if (map[c] >= 0) _bindings[map[c]].InCurrent = true;
    }

    private void Apply()
    {
        var clip = _clips[_current];
        float pass = clip.PassTime(_time, out _finished);
        var map = _curveBindings[_current];
        for (int c = 0; c < map.Length; c++)
            if (map[c] >= 0) _bindings[map[c]].Sample = clip.Curves[c].Evaluate(pass);

        bool fading = _fadeElapsed < _fadeLength;
        float w = fading ? _fadeElapsed / _fadeLength : 1f;
        for (int b = 0; b < _bindings.Length; b++)
        {
            ref var binding = ref _bindings[b];
            if (!binding.Active) continue;
            var target = binding.InCurrent ? binding.Sample : binding.Rest;
            if (binding.Channel == TransformChannel.LocalEulerAngles)
            {
                var rotation = binding.InCurrent ? MathUtil.FromEuler(target) : binding.RestRotation;
                binding.Transform.LocalRotation = fading ? Quaternion.Slerp(binding.FromRotation, rotation, w) : rotation;
            }
            else
            {
                Write(binding, fading ? Vector3.Lerp(binding.From, target, w) : target);
            }
            if (!fading) binding.Active = binding.InCurrent;
        }
    }

    private int Find(string name)
    {
        int index = IndexOf(name);
        if (index < 0) Log.Error($"ClipPlayer on '{GameObject.Name}': no clip named '{name}'");
        return index;
    }

    private int IndexOf(string name)
    {
        Bind();
        for (int i = 0; i < _clips.Count; i++)
            if (_clips[i].Name == name) return i;
        return -1;
    }

    /// <summary>Finds every part the clips move, once, and takes its rest pose.</summary>
    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        var bindings = new List<Binding>();
        _curveBindings = new int[_clips.Count][];
        for (int i = 0; i < _clips.Count; i++)
        {
            var curves = _clips[i].Curves;
            var map = _curveBindings[i] = new int[curves.Count];
            for (int c = 0; c < curves.Count; c++) map[c] = BindingOf(curves[c], bindings, _clips[i].Name);
        }
        _bindings = bindings.ToArray();
    }

    private int BindingOf(TransformCurve curve, List<Binding> bindings, string clipName)
    {
        var part = curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path);
        if (part == null)
        {
            Log.Error($"ClipPlayer on '{GameObject.Name}': clip '{clipName}' moves '{curve.Path}', which is not a part of it");
            return -1;
        }
        for (int b = 0; b < bindings.Count; b++)
            if (bindings[b].Transform == part && bindings[b].Channel == curve.Channel) return b;
        var binding = new Binding { Transform = part, Channel = curve.Channel, RestRotation = part.LocalRotation };
        binding.Rest = Read(binding);
        bindings.Add(binding);
        return bindings.Count - 1;
    }

    private static Vector3 Read(in Binding binding) => binding.Channel switch
    {
        TransformChannel.LocalPosition => binding.Transform.LocalPosition,
        TransformChannel.LocalScale => binding.Transform.LocalScale,
        _ => binding.Transform.LocalEulerAngles,
    };

    private static void Write(in Binding binding, Vector3 value)
    {
        if (binding.Channel == TransformChannel.LocalPosition) binding.Transform.LocalPosition = value;
        else binding.Transform.LocalScale = value;
    }

    private struct Binding
    {
        public Transform Transform;
        public TransformChannel Channel;
        public Vector3 Rest;
        public Quaternion RestRotation;
        public Vector3 From;
        public Quaternion FromRotation;
        public Vector3 Sample;
        /// <summary>The current clip drives it.</summary>
        public bool InCurrent;
        /// <summary>The player poses it: the current clip drives it, or a fade is bringing it from the old clip to rest.</summary>
        public bool Active;
    }
}

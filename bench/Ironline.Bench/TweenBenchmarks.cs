/*
 * Times the tween manager's update alone, without a full host frame. Each benchmark has its own
 * setup, tied to it by Target, which creates a new host, fills it with tweens that loop forever
 * and runs warm-up frames. The two measured methods are identical; only the tweens their setup
 * made differ.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ironline.Engine;

namespace Ironline.Bench;

/// <summary>One frame of the tween manager with 500 endless tweens running: the steady state must allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int Count = 500;
    private const float Frame = 1f / 60f;

    private static readonly Ease[] Eases = Enum.GetValues<Ease>();

    private HeadlessHost _host = null!;
    private readonly float[] _values = new float[Count];

    [GlobalSetup(Target = nameof(Tweeners))]
    public void SetUpTweeners()
    {
        _host = new HeadlessHost();
        // The remainder by 5 gives 100 tweens of each kind. Durations run from 0.5 to 2 seconds in
        // steps of 0.25, so the loops do not all turn at the same moment.
        for (int i = 0; i < Count; i++)
        {
            var t = new GameObject("t" + i).Transform;
            float duration = 0.5f + i % 7 * 0.25f;
            Tween tween = (i % 5) switch
            {
                0 => t.DOMove(new Vector3(i % 20, i / 20, 5), duration),
                1 => t.DOScale(1.5f, duration),
                2 => t.DOLocalRotate(new Vector3(0, 90, 0), duration),
                3 => t.GameObject.AddComponent<SpriteRenderer>().DOColor(Color.Red, duration),
                _ => FloatTween(i, duration),
            };
            tween.SetEase(Eases[i % Eases.Length]).SetLoops(-1, LoopType.Yoyo);
        }
        WarmUp();
    }

    [GlobalSetup(Target = nameof(Sequences))]
    public void SetUpSequences()
    {
        _host = new HeadlessHost();
        // 100 sequences of five tweens each, which keeps the total at 500.
        for (int s = 0; s < Count / 5; s++)
        {
            var t = new GameObject("s" + s).Transform;
            Tweening.Sequence()
                .Append(t.DOMoveX(3f, 0.3f))
                .Join(t.DOScale(1.2f, 0.15f))
                .AppendCallback(static () => { })
                .Append(t.DOMoveY(2f, 0.4f))
                .Insert(0.1f, t.DOLocalRotate(new Vector3(0, 0, 30), 0.5f))
                .Append(FloatTween(s, 0.2f))
                .SetLoops(-1, s % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
        }
        WarmUp();
    }

    [Benchmark]
    public void Tweeners() => _host.Context.Tweens.Update(Frame, Frame);

    [Benchmark]
    public void Sequences() => _host.Context.Tweens.Update(Frame, Frame);

    /// <summary>
    /// The index is a parameter, so each tween's two lambdas capture their own copy and not the
    /// caller's changing loop variable.
    /// </summary>
    private Tween FloatTween(int i, float duration) =>
        Tweening.To(() => _values[i], v => _values[i] = v, 1f, duration);

    private void WarmUp() => _host.RunFrames(120);
}

/*
 * Ends a hold on a GameObject's lifecycle calls by handing its root back to the context on
 * disposal.
 */
namespace Ironline.Engine;

/// <summary>Releases held-back Awake and OnEnable calls when disposed.</summary>
public readonly struct LifecycleSuspension : IDisposable
{
    private readonly EngineContext _context;
    private readonly GameObject _root;

    internal LifecycleSuspension(EngineContext context, GameObject root)
    {
        _context = context;
        _root = root;
    }

    /// <summary>
    /// The null check makes disposing a default value, which has no context, do nothing.
    /// </summary>
    public void Dispose() => _context?.ResumeLifecycle(_root);
}

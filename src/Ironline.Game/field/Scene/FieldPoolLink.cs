using Ironline.Engine;
using Ironline.Game.Core;

namespace Ironline.Game.Field;

/// <summary>Hands the field scene's object pool to the game manager, which outlives the scene, and takes it back when the scene goes.</summary>
public sealed class FieldPoolLink : Behaviour
{
    private ObjectPool? _pool;

    protected override void Awake()
    {
        _pool = GetComponent<ObjectPool>();
        var manager = GameManager.Ins;
        if (_pool == null || manager == null)
        {
            Log.Error("[Field] the field's object pool has no game manager to hand it to");
            return;
        }
        manager.Pool = _pool;
    }

    protected override void OnDestroy()
    {
        if (GameManager.Ins is { } manager && manager.Pool == _pool) manager.Pool = null;
    }
}

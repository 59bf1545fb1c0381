using System.Numerics;
using Ironline.Engine;

namespace Ironline.Game.Field;

/// <summary>
/// The slots and the sell area a cannon's volume touches, and the one a drop lands on: the touched one whose middle is
/// nearest the cannon across the ground. A dragged cannon over the gap between slots touches two to four of them at
/// once; only that nearest one is lit, so the light always shows where the drop goes.
/// </summary>
public sealed class DropTargets
{
    private readonly List<Collider> _touched = new();
    private Collider? _lit;

    /// <summary>Where a drop lands now; null when the cannon touches none.</summary>
    public Collider? Target { get; private set; }

    public void Touch(Collider volume)
    {
        if (!_touched.Contains(volume)) _touched.Add(volume);
    }

    public void Leave(Collider volume) => _touched.Remove(volume);

    /// <summary>Forgets every volume, as when the cannon leaves the field for the pool.</summary>
    public void Forget()
    {
        Darken();
        _touched.Clear();
        Target = null;
    }

    /// <summary>Picks the target for a cannon at <paramref name="at"/> and lights it when <paramref name="lit"/>, darkening the one lit before.</summary>
    public Collider? Choose(Vector3 at, bool lit)
    {
        Collider? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = _touched.Count - 1; i >= 0; i--)
        {
            var volume = _touched[i];
            // A volume switched off or destroyed while touched never reports leaving.
            if (volume.IsDestroyed || !volume.GameObject.ActiveInHierarchy)
            {
                _touched.RemoveAt(i);
                continue;
            }
            var middle = volume.Transform.Position;
            float dx = middle.X - at.X, dz = middle.Z - at.Z;
            float distance = dx * dx + dz * dz;
            if (distance < best)
            {
                best = distance;
                nearest = volume;
            }
        }
        Target = nearest;
        Light(lit ? nearest : null);
        return nearest;
    }

    /// <summary>Puts out the light, as every drag's end does.</summary>
    public void Darken() => Light(null);

    private void Light(Collider? volume)
    {
        if (ReferenceEquals(volume, _lit)) return;
        if (_lit != null) ShowEffOf(_lit, false);
        _lit = volume;
        if (volume != null) ShowEffOf(volume, true);
    }

    private static void ShowEffOf(Collider volume, bool show)
    {
        if (volume.IsDestroyed) return;
        var go = volume.GameObject;
        if (go.GetComponent<CannonBase>() is { } slot) slot.ShowEff(show);
        else go.GetComponent<TrashBase>()?.ShowEff(show);
    }
}

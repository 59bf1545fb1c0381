namespace Ironline.Game.Field;

/// <summary>A component of a pooled object that wants to know when the object is taken from the pool and returned.</summary>
public interface IReusableObject
{
    /// <summary>Taken from the pool: already active, attached and placed.</summary>
    void OnSpawn();

    /// <summary>About to be deactivated and returned to the pool.</summary>
    void OnUnSpawn();
}

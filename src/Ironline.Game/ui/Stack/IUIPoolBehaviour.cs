namespace Ironline.Game.Ui;

/// <summary>Told by the pool when its instance is taken out for use and when it is handed back.</summary>
public interface IUIPoolBehaviour
{
    void OnUISpawned();
    void OnUIDespawn();
}

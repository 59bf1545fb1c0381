namespace Ironline.Game.Ui;

/// <summary>Told by a UI stack when its instance enters or leaves the stack and when something covers or overlays it.</summary>
public interface IUIStackBehaviour
{
    /// <summary>The instance entered the stack with the opener's argument list (possibly empty).</summary>
    void OnUIShow(object?[] args);

    void OnUIClose();

    /// <summary>Something came over the instance: a new page (<paramref name="cover"/>) or a dialog on its page.</summary>
    void OnUIPause(bool cover);

    /// <summary>What lay over the instance is gone: a page above it (<paramref name="fromCover"/>) or a dialog on its page.</summary>
    void OnUIResume(bool fromCover);
}

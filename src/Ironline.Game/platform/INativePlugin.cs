namespace Ironline.Game.Platform;

/// <summary>
/// The device plugin's call table: methods called by name with plain arguments. Answers to calls that take a callback
/// id come back through the <see cref="NativeDelegate"/> handed over with "setCallback", on the main thread, on a later frame.
/// </summary>
public interface INativePlugin
{
    void Call(string method, params object[] args);

    /// <summary>A call that answers at once: a string, a bool or a number.</summary>
    T Call<T>(string method, params object[] args);
}

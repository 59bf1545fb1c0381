using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;

namespace Ironline.Game.Core;

/// <summary>
/// A module of the hub: plain game state with its rules. The hub initialises the modules one after another, readies
/// them all, saves each under its key and destroys them in list order.
/// </summary>
public interface BaseModule
{
    /// <summary>Builds the module's state from the data tables and the whole save document; calls <paramref name="cb"/> exactly once.</summary>
    void Init(JsonLiteDB db, JObject json, Action cb);

    /// <summary>Runs after every module has initialised: wiring across modules.</summary>
    void Ready();

    void Destroy();

    /// <summary>The module's key in the save document; null or empty when it is not saved.</summary>
    string? ToJsonKey();

    /// <summary>The module's save value now; null saves nothing this time.</summary>
    JObject? ToJsonValue();
}

using Ironline.Game.Core;
using Ironline.Game.Core.Data;
using Ironline.Game.Core.Json;
using Ironline.Game.Launch;

namespace Ironline.Game.Platform;

/// <summary>Starts the publisher client with this installation's identity once the device plugin has answered. Not saved.</summary>
public sealed class PublisherModule : BaseModule
{
    public void Init(JsonLiteDB db, JObject json, Action cb)
    {
        var client = Client.Ins;
        if (client != null) BrinGameCenter.Init(new GameCenterIdentity(client.Native, client.Config, UpdateManager.Current.PatchVersionCode));
        cb();
    }

    public void Ready() { }
    public void Destroy() { }
    public string? ToJsonKey() => null;
    public JObject? ToJsonValue() => null;
}

using Ironline.Game.Core.Json;

namespace Ironline.Game.Core;

/// <summary>Settings filled from the build's configuration document.</summary>
public interface IBuildConfig
{
    void Set(JObject data);
}

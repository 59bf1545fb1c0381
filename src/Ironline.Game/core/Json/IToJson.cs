/*
 * Lets a type build its own JSON object on request.
 */
namespace Ironline.Game.Core.Json;

public interface IToJson
{
    JObject ToJson();
}

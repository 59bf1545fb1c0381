/*
 * Tags each JSON node's kind; `JToken.IsValid` is false for None and Null.
 */
namespace Ironline.Game.Core.Json;

public enum JType
{
    None = 0,
    Null = 1,
    Bool = 2,
    Number = 3,
    String = 4,
    Object = 5,
    Array = 6,
}

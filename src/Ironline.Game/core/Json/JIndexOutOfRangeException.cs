/*
 * Carries a rejected array index as a JsonException, so handlers for that type catch it too.
 */
using System.Text.Json;

namespace Ironline.Game.Core.Json;

public sealed class JIndexOutOfRangeException : JsonException
{
    public JIndexOutOfRangeException(JArray array, int index)
        : base($"Index {index} out of array range! (count={array.Count},name=\"{array.Name}\")")
    {
    }
}

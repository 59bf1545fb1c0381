/*
 * Checks when two JSON nodes count as equal. One theory feeds a table of node pairs through both
 * operators, Equals and the hash code, so that these cannot drift apart unnoticed. The facts after
 * it cover comparison with a null reference, the zero hash of nodes without a value, and lookup in
 * a hashed set, which needs Equals and GetHashCode to agree.
 */
using Ironline.Game.Core.Json;

namespace Ironline.Game.Tests.Core.Json;

public class JsonEqualityTests
{
    private static readonly JObject SameObject = new();

    /// <summary>
    /// Kind and payload must both match: JInt 1 differs from JLong 1 and from JFloat 1. NaN equals
    /// NaN here, unlike with the float operator, and the differing names of two JNone nodes do not
    /// count.
    /// </summary>
    public static TheoryData<JToken, JToken, bool> Pairs => new()
    {
        { new JInt(1), new JInt(1), true },
        { new JInt(1), new JLong(1), false },
        { new JInt(1), new JFloat(1), false },
        { new JFloat(1), new JDouble(1), false },
        { new JLong(1), new JLong(2), false },
        { new JFloat(float.NaN), new JFloat(float.NaN), true },
        { new JDouble(0.5), new JDouble(0.5), true },
        { new JBool(true), new JBool(true), true },
        { new JBool(true), new JBool(false), false },
        { new JString("a"), new JString("a"), true },
        { new JString("a"), new JString("A"), false },
        { new JString(null), new JString(null), true },
        { new JString(null), new JString(""), false },
        { new JString("1"), new JInt(1), false },
        { new JNull(), new JNull(), true },
        { new JNone("a"), new JNone("b"), true },
        { new JNone(), new JNull(), false },
        { new JObject(), new JObject(), false },
        { new JArray(), new JArray(), false },
        { SameObject, SameObject, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Equality_compares_kind_and_payload_of_values_and_identity_of_collections(JToken a, JToken b, bool expected)
    {
        Assert.Equal(expected, a == b);
        Assert.Equal(!expected, a != b);
        Assert.Equal(expected, a.Equals(b));
        // Unequal nodes may share a hash code, so the hashes are compared for equal pairs only.
        if (expected)
        {
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }
    }

    [Fact]
    public void Only_a_missing_reference_equals_null()
    {
        JToken? nothing = null;

        Assert.True(nothing == null);
        Assert.False(new JNone() == null);
        Assert.False(new JNull() == null);
        Assert.False(null == new JNull());
    }

    [Fact]
    public void None_and_null_hash_to_zero()
    {
        Assert.Equal((0, 0), (new JNone("x").GetHashCode(), new JNull().GetHashCode()));
    }

    [Fact]
    public void Equal_values_find_each_other_in_hashed_sets()
    {
        var set = new HashSet<JToken> { new JString("k"), new JInt(2) };

        Assert.Contains(new JString("k"), set);
        Assert.Contains(new JInt(2), set);
        // The same number under another node kind must miss, as JInt 2 and JLong 2 are not equal.
        Assert.DoesNotContain(new JLong(2), set);
    }
}

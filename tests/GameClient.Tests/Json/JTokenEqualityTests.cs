/*
 * Checks how JSON nodes compare, hash and convert to and from plain C# values. One table of pairs
 * feeds a theory that holds ==, != and Equals to the same answer and asks equal nodes for equal
 * hashes. The remaining tests go through null references, JToken.Create and the cast operators,
 * and share no state.
 */
using Corvane.Data.Json;

namespace GameClient.Tests.Json;

public class JTokenEqualityTests
{
    /// <summary>
    /// The class counts as well as the value, so 1 as JInt differs from 1 as JLong. Floating values
    /// follow IEEE comparison: 0 equals -0 and NaN differs from itself. The text inside a JNone
    /// plays no part, and two empty collections are unequal because they are separate instances.
    /// </summary>
    public static TheoryData<JToken, JToken, bool> Pairs =>
        new()
        {
            { new JInt(1), new JInt(1), true },
            { new JInt(1), new JLong(1), false },
            { new JInt(1), new JFloat(1), false },
            { new JFloat(0f), new JFloat(-0f), true },
            { new JDouble(0d), new JDouble(-0d), true },
            { new JFloat(float.NaN), new JFloat(float.NaN), false },
            { new JString("a"), new JString("a"), true },
            { new JString(null), new JString(null), true },
            { new JString("a"), new JString("A"), false },
            { new JBool(true), new JBool(true), true },
            { new JNull(), new JNull(), true },
            { new JNone("a"), new JNone("b"), true },
            { new JNone(), new JNull(), false },
            { new JObject(), new JObject(), false },
            { new JArray(), new JArray(), false },
        };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void EqualityComparesClassAndValueAndHashesAgree(JToken left, JToken right, bool equal)
    {
        Assert.Equal(equal, left == right);
        Assert.Equal(!equal, left != right);
        Assert.Equal(equal, left.Equals(right));
        // Unequal nodes may share a hash, so the check is limited to equal ones. It matters for 0
        // and -0, whose bits differ.
        if (equal)
        {
            Assert.Equal(left.GetHashCode(), right.GetHashCode());
        }
    }

    [Fact]
    public void AbsentReferencesCompareByIdentity()
    {
        JToken? absent = null;
        JToken none = new JNone("a");
        var same = none;

        Assert.True(absent == null);
        Assert.False(none == absent);
        Assert.True(none == same);
    }

    [Fact]
    public void CreateConvertsValuesAndCollections()
    {
        var array = Assert.IsType<JArray>(JToken.Create(new List<int> { 1, 2 }));
        Assert.All(array, item => Assert.IsType<JInt>(item));
        Assert.IsType<JNull>(JToken.Create(null));
        Assert.IsType<JLong>(JToken.Create((long?)4));
        Assert.IsType<JNull>(JToken.Create(new object?[] { null })[0]);
        var nested = JToken.Create(new object[] { "a", new[] { 1.5 } });
        Assert.Equal("[\"a\",[1.5]]", nested.ToString());

        // A short is refused with an exception rather than widened to JInt.
        Assert.Equal(
            "Can not cast from System.Int16 to Corvane.Data.Json.JToken!",
            Assert.Throws<JInvalidTypeException>(() => JToken.Create((short)1)).Message
        );
    }

    [Fact]
    public void ConversionsBuildAndReadNodes()
    {
        // The target type decides: a null string becomes JNull as a JToken, but a JString holding
        // null as a JValue.
        JToken fromText = (string?)null;
        JValue valueFromText = (string?)null;
        JToken fromOptional = (int?)null;
        JToken number = 2.5f;

        Assert.IsType<JNull>(fromText);
        Assert.IsType<JString>(valueFromText);
        Assert.Equal("{\"v\":null}", new JObject { { "v", valueFromText } }.ToString());
        Assert.IsType<JNull>(fromOptional);
        Assert.Equal(2.5f, (float)number);
        Assert.Equal(2, (int)number);
        // The cast to int? does not parse text, so "2" gives null.
        Assert.Null((int?)new JString("2"));
        Assert.Throws<JInvalidTypeException>(() => (bool)number);
        Assert.Equal(1, ((JObject)"{\"a\":1}")!["a"].AsInt());
        Assert.Null((JObject?)"[1]");
    }
}

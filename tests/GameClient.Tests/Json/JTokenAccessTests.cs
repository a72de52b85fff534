/*
 * Pins down how JSON nodes are read, converted, stored and written. Three families of readers run
 * through the tests: As raises an error when the kind does not fit, Get returns null, and Opt
 * returns a default and may also parse a string. A missing member is a None node that remembers
 * its name, so error messages can tell which member was asked for. Storing a node in an object
 * gives it the member's name, and the object keeps its members in the order they were first added.
 */
using Corvane.Data.Json;

namespace GameClient.Tests.Json;

public class JTokenAccessTests
{
    [Fact]
    public void MissingMemberReadsAsNamedNoneAndChainedIndexingRaises()
    {
        var obj = new JObject();
        // Looking up an absent member yields a None node and adds nothing to the object, as the
        // count of 0 at the end confirms.
        var missing = obj["a"];

        Assert.True(missing.IsNone);
        Assert.Equal("a", missing.Name);
        Assert.Equal(7, missing.OptInt(7));
        Assert.Null(missing.GetInt());
        Assert.Equal(
            "Try to do AsInt() on None token! (name=\"a\")",
            Assert.Throws<JInvalidTypeException>(() => missing.AsInt()).Message
        );
        Assert.Equal(
            "Try to do Get[string]() on None token! (name=\"a\")",
            Assert.Throws<JInvalidTypeException>(() => obj["a"]["b"]).Message
        );
        // A dotted path passes over missing steps where chained indexers raise an error, and the
        // None node it returns carries the name of the last step.
        var walked = obj.Get("a.b");
        Assert.True(walked.IsNone);
        Assert.Equal("b", walked.Name);
        Assert.Equal(0, obj.Count);
    }

    [Fact]
    public void PathWalksThroughArrayPositions()
    {
        var root = JObject.Parse("{\"heroes\":[{\"id\":11},{\"id\":12}]}")!;

        Assert.Equal(12, root.Get("heroes.1.id").AsInt());
        // A step below a plain number ends in None, but an array is strict: a step that is not a
        // number, or a position past its end, raises an error.
        Assert.True(root.Get("heroes.0.id.more").IsNone);
        Assert.Throws<JInvalidTypeException>(() => root.Get("heroes.first"));
        Assert.Throws<JIndexOutOfRangeException>(() => root.Get("heroes.2"));
        Assert.True(new JInt(3).Get("x.y").IsNone);
        // A plain value does not split the path at all, so the None node is named after the whole
        // of it, unlike the "b" that an object gives.
        Assert.Equal("x.y", new JInt(3).Get("x.y").Name);
    }

    /// <summary>
    /// Strings are parsed by Opt only: OptInt trims spaces but rejects "12.5", while OptFloat also
    /// accepts a thousands separator. Fractions are cut towards zero, so -2.9 gives -2. The long
    /// 4294967297 is 2^32 + 1; as an int it keeps its low 32 bits, which are 1, and as a float it
    /// rounds to 4294967296. A bool does not count as a number.
    /// </summary>
    public static TheoryData<JToken, int, int?, float, string> Numbers =>
        new()
        {
            // node, OptInt(0), GetInt, OptFloat(0), OptString()
            { new JString("12"), 12, null, 12f, "12" },
            { new JString(" -12 "), -12, null, -12f, " -12 " },
            { new JString("12.5"), 0, null, 12.5f, "12.5" },
            { new JString("1,000.5"), 0, null, 1000.5f, "1,000.5" },
            { new JString("abc"), 0, null, 0f, "abc" },
            { new JDouble(2.9), 2, 2, 2.9f, "2.9" },
            { new JDouble(-2.9), -2, -2, -2.9f, "-2.9" },
            { new JLong((1L << 32) + 1), 1, 1, 4294967296f, "4294967297" },
            { new JFloat(2.5f), 2, 2, 2.5f, "2.5" },
            { new JFloat(1.5e20f), 0, 0, 1.5e20f, "1.5E+20" },
            { new JInt(5), 5, 5, 5f, "5" },
            { new JBool(true), 0, null, 0f, "True" },
            { new JNull(), 0, null, 0f, "" },
        };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void NumbersCastAndOnlyOptParsesStrings(JToken node, int optInt, int? getInt, float optFloat, string text)
    {
        // A float beyond the int range converts to an unspecified int.
        if (node.GetValue() is not 1.5e20f)
        {
            Assert.Equal(optInt, node.OptInt(0));
            Assert.Equal(getInt, node.GetInt());
        }
        Assert.Equal(optFloat, node.OptFloat(0));
        Assert.Equal(text, node.OptString());
        // Even a string that holds a number, such as "12", is refused by As and gives null from
        // Get; the parsing belongs to Opt alone.
        if (node.IsString)
        {
            Assert.Throws<JInvalidTypeException>(() => node.AsInt());
            Assert.Null(node.GetDouble());
        }
    }

    [Fact]
    public void KindAccessorsFollowTheTable()
    {
        // One node of each kind, so each accessor is tried on kinds it must refuse as well as on
        // its own. The checks after the loop pick nodes by position, so the order matters.
        JToken[] nodes =
        [
            new JNone("n"),
            new JNull(),
            new JBool(false),
            new JInt(1),
            new JString("s"),
            new JObject(),
            new JArray(),
        ];
        foreach (var node in nodes)
        {
            Assert.Equal(node is JBool, node.GetBool() is not null);
            Assert.Equal(node is JString, node.GetString() is not null);
            Assert.Equal(node is JValue, node.GetValue() is not null);
            Assert.Equal(node is JCollection, node.GetCollection() is not null);
            Assert.Equal(node is JObject, node.GetObject() is not null);
            Assert.Equal(node is JArray, node.GetArray() is not null);
            Assert.Equal(node is JValue, node.IsValue);
            // A null counts as not valid, just like a missing member, although only the missing
            // one is None.
            Assert.Equal(node.Type is not (JType.None or JType.Null), node.IsValid);
            Assert.Equal(node is JCollection, Raised(() => node.Count) is null);
            Assert.Equal(node is JObject, Raised(() => node.AsObject()) is null);
            Assert.Equal(node is JValue, Raised(() => node.AsValue()) is null);
        }

        // OptObject returns the node itself when it already is an object, and otherwise a new
        // empty one; OptCollection falls back to an empty array.
        Assert.Same(nodes[5], nodes[5].OptObject());
        var fresh = nodes[6].OptObject();
        Assert.Equal(0, fresh.Count);
        Assert.IsType<JArray>(nodes[4].OptCollection());
        Assert.Equal("", new JNull().OptString());
        // Passing null explicitly replaces the default of "", so a caller can tell that there was
        // no text.
        Assert.Null(new JNull().OptString(null));
        // Parsing a bool ignores case and surrounding spaces. An enum can also be read from its
        // number as text: "2" is Tuesday, while "x" falls back to the default.
        Assert.True(new JString(" TRUE ").OptBool(false));
        Assert.Equal(DayOfWeek.Friday, new JInt(5).AsEnum<DayOfWeek>());
        Assert.Equal(DayOfWeek.Monday, new JString("x").OptEnum(DayOfWeek.Monday));
        Assert.Equal(DayOfWeek.Tuesday, new JString("2").OptEnum(DayOfWeek.Monday));
    }

    /// <summary>
    /// Returns the exception or null, so the table above can compare "did not raise" with the
    /// node's kind. The object return type lets the int from Count be boxed and pass through the
    /// same helper.
    /// </summary>
    static Exception? Raised(Func<object> action) => Record.Exception(() => action());

    [Fact]
    public void ArrayPositionsAndNames()
    {
        var array = new JArray { 1, 2, 3 };

        Assert.Equal(
            "Index 3 out of array range! (count=3,name=\"\")",
            Assert.Throws<JIndexOutOfRangeException>(() => array[3]).Message
        );
        // Writing outside the range raises an error just as reading does; the array does not grow
        // to fit.
        Assert.Throws<JIndexOutOfRangeException>(() => array[-1] = 0);
        // A string of digits is taken as a position, which is what lets dotted paths step into
        // arrays.
        Assert.Equal(2, array["1"].AsInt());
        Assert.Equal(
            "Try to do Get[string]() on Array token! (name=\"\")",
            Assert.Throws<JInvalidTypeException>(() => array["a"]).Message
        );

        // Adding the array to an object names it "list", and the error message below then shows
        // that name where it was empty before.
        var owner = new JObject { { "list", array } };
        Assert.Equal(
            "Index -1 out of array range! (count=3,name=\"list\")",
            Assert.Throws<JIndexOutOfRangeException>(() => owner["list"][-1]).Message
        );

        // Assigning null stores a null node in the place, so the array keeps its length.
        array[0] = null;
        Assert.True(array[0].IsNull);
        // Inserting at a position equal to the count appends. Position 9 in an array of four is
        // refused, with the standard argument exception and not the JSON one.
        array.Insert(3, "end");
        Assert.Equal("end", array.Last!.AsString());
        Assert.Throws<ArgumentOutOfRangeException>(() => array.Insert(9, 1));
        // The search compares values: a newly made node finds the equal one in the array.
        Assert.Equal(3, array.IndexOf(new JString("end")));
        Assert.Equal([0, 2, 3, 0], array.ToArray(t => t.OptInt(0)));
        Assert.Equal(new int[4], array.ToArray<int>());
        Assert.Null(new JArray().First);
    }

    [Fact]
    public void StoringSetsNamesAndKeepsPlaces()
    {
        var obj = new JObject();
        obj["a"] = 1;
        obj["b"] = null;
        obj["c"] = 3;
        // Replacing a value leaves the member where it was first added, so "a" still comes before
        // "b" and "c".
        obj["a"] = "first";

        Assert.True(obj["b"].IsNull);
        Assert.False(obj["b"].IsValid);
        Assert.Equal(["a", "b", "c"], obj.Keys);
        Assert.Equal("a", obj["a"].Name);
        Assert.Equal("{\"a\":\"first\",\"b\":null,\"c\":3}", obj.ToString());

        // An int index on an object is turned into the member name "7"; it is not a position.
        obj[7] = true;
        Assert.True(obj["7"].AsBool());
        obj.Remove("b");
        // Removing a member that is not there does nothing and raises no error.
        obj.Remove("absent");
        Assert.Equal(["a", "c", "7"], obj.Keys);
        Assert.Throws<ArgumentNullException>(() => obj[(string)null!]);
    }

    [Fact]
    public void ANodeSharedByTwoMembersIsWrittenUnderEachName()
    {
        // A node has room for one name only, so the second add overwrites "x" with "y". The writer
        // must therefore take the names from the object's members and not from the nodes.
        var shared = new JInt(1);
        var obj = new JObject { { "x", shared }, { "y", shared } };

        Assert.Equal("{\"x\":1,\"y\":1}", obj.ToString());
        Assert.Equal("y", shared.Name);
    }

    [Fact]
    public void LargeObjectsFindAndReplaceMembers()
    {
        var obj = new JObject();
        for (var i = 0; i < 40; i++)
        {
            obj["k" + i] = i;
        }
        // Neither the replacement nor the removal may upset the lookup of the others: 40 members
        // less one leaves 39, and k39 is still found although it has moved up a place. k3 stays at
        // position 3 because k10 came after it.
        obj["k3"] = -3;
        obj.Remove("k10");

        Assert.Equal(39, obj.Count);
        Assert.Equal(-3, obj["k3"].AsInt());
        Assert.True(obj["k10"].IsNone);
        Assert.Equal(39, obj["k39"].AsInt());
        Assert.Equal("k3", obj.Keys.ElementAt(3));
    }
}

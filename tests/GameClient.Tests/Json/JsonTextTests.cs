/*
 * Pins down the exact text the JSON reader accepts and the writer produces. Number texts are
 * sorted into node classes, parse failures are told apart from defaults, and strings are followed
 * through escaping and back. Other tests fix the tab-indented form, the plain text of single
 * values, the writer's errors for misplaced calls and independence from the culture. Most
 * expectations are literal strings, so a change in spacing, digits or message wording shows up
 * here.
 */
using System.Globalization;
using Corvane.Data.Json;

namespace GameClient.Tests.Json;

public class JsonTextTests
{
    /// <summary>
    /// Columns are the input, the node class and the text written back. Whole numbers take the
    /// first of JInt, JLong and JDouble that holds them, so 2147483648, one above the int range, is
    /// a JLong. A fraction or exponent gives JFloat, or JDouble beyond the float range as with
    /// 1e40. Output is rounded: 1.2345678 comes back as 1.234568.
    /// </summary>
    public static TheoryData<string, Type, string> NumberTexts =>
        new()
        {
            { "5", typeof(JInt), "5" },
            { "-2147483648", typeof(JInt), "-2147483648" },
            { "2147483648", typeof(JLong), "2147483648" },
            { "-9223372036854775808", typeof(JLong), "-9223372036854775808" },
            { "9223372036854775808", typeof(JDouble), "9.22337203685478E+18" },
            { "1.0", typeof(JFloat), "1.0" },
            { "0.1", typeof(JFloat), "0.1" },
            { "12.5", typeof(JFloat), "12.5" },
            { "-3e2", typeof(JFloat), "-300.0" },
            { "1e20", typeof(JFloat), "1E+20" },
            { "0.00001", typeof(JFloat), "1E-05" },
            { "0.0001", typeof(JFloat), "0.0001" },
            { "1e40", typeof(JDouble), "1E+40" },
            { "1.2345678", typeof(JFloat), "1.234568" },
        };

    [Theory]
    [MemberData(nameof(NumberTexts))]
    public void NumbersAreClassifiedAndWritten(string text, Type expected, string written)
    {
        // The number is wrapped in an array because a bare value at the top level is an error.
        var node = JArray.Parse($"[{text}]")![0];

        Assert.IsType(expected, node);
        Assert.Equal($"[{written}]", new JArray { node }.ToString());
    }

    [Fact]
    public void AFractionReadsAsTheNearestFloat()
    {
        var node = JArray.Parse("[0.1]")![0];

        // The value is rounded to float before it is widened, so it equals 0.1f as a double, about
        // 0.10000000149, and not 0.1d.
        Assert.Equal((double)0.1f, node.AsDouble());
        // A whole float is written with ".0"; without it, 1.0 would read back as a JInt.
        Assert.Equal("[1.0,1]", new JArray { new JFloat(1), new JInt(1) }.ToString());
        Assert.Equal("[2.0]", new JArray { new JDouble(2) }.ToString());
    }

    [Fact]
    public void ParseFormsAndTheirDefaults()
    {
        Assert.Null(JToken.Parse(""));
        Assert.Null(JToken.Parse("  \n\t"));
        // Blank text counts as an empty result, not a failure, so the default is not used and null
        // comes back.
        Assert.Null(JToken.OptParse("", new JArray()));
        Assert.Throws<JException>(() => JToken.Parse("5"));
        var def = new JObject();
        // Here parsing does fail, and the caller's own instance is returned, not a copy.
        Assert.Same(def, JToken.OptParse("5", def));
        Assert.Same(def, JToken.OptParse(null, def));
        Assert.Null(JObject.Parse("[1]"));
        Assert.Null(JArray.Parse("{}"));
        // Blank, truncated, wrong-kind and null texts end alike: with no default given, the typed
        // OptParse hands back an empty object, so callers can read it without a null check.
        foreach (var text in new[] { "", "{\"a\":", "[1,2]", null })
        {
            Assert.Empty(JObject.OptParse(text));
        }
        Assert.Empty(JArray.OptParse("{\"a\":1}"));
        Assert.Same(def, JObject.OptParse("[]", def));
    }

    [Fact]
    public void ReaderTakesSingleQuotesCommentsAndIgnoresTrailingText()
    {
        // Reading stops at the brace that closes the root, so the unfinished "{" in the trailing
        // text is never parsed. Names keep the order in which they appear.
        const string text = """
            // a header line
            { 'name': 'it\'s', /* note */ "list": [1, /* two */ 2],
              'quote': 'say "hi"', "a": 2 } trailing garbage {
            """;
        var obj = JObject.Parse(text)!;

        Assert.Equal("it's", obj["name"].AsString());
        Assert.Equal(2, obj["list"].Count);
        Assert.Equal("say \"hi\"", obj["quote"].AsString());
        Assert.Equal(2, obj["a"].AsInt());
        Assert.Equal(["name", "list", "quote", "a"], obj.Keys);
    }

    [Theory]
    [InlineData("{\"a\" 1}")]
    [InlineData("{\"a\":1,}")]
    [InlineData("[1 2]")]
    [InlineData("[1,]")]
    [InlineData("{a:1}")]
    [InlineData("[\"open]")]
    [InlineData("[\"\\x\"]")]
    [InlineData("[\"\\u12\"]")]
    [InlineData("[tru]")]
    [InlineData("[-]")]
    [InlineData("[1.]")]
    [InlineData("[1e]")]
    [InlineData("[/* open")]
    [InlineData("{\"a\":[1,{\"b\":")]
    public void MalformedTextRaisesTheJsonError(string text)
    {
        var error = Assert.Throws<JException>(() => JToken.Parse(text));
        // The column differs from case to case, so just the fixed start of the message is
        // compared.
        Assert.StartsWith("Malformed JSON at line 1, column ", error.Message);
    }

    [Fact]
    public void NonAsciiIsEscapedWithUpperCaseHexAndReadsBack()
    {
        var obj = new JObject { { "t", "한국어 中文\u007f\u0001\b\t\n\f\r\"\\/é" } };

        var text = obj.ToString();

        Assert.Equal(
            "{\"t\":\"\\uD55C\\uAD6D\\uC5B4 \\u4E2D\\u6587\\u007F\\u0001\\b\\t\\n\\f\\r\\\"\\\\/\\u00E9\"}",
            text
        );
        Assert.Equal(obj["t"].AsString(), JObject.Parse(text)!["t"].AsString());
    }

    [Fact]
    public void NoneAndAbsentTextWriteAsNull()
    {
        var obj = new JObject();
        // Looking up a missing member yields a node rather than throwing, and that node can be
        // stored and is written as null.
        obj["gone"] = new JObject()["missing"];
        obj["text"] = new JString(null);

        Assert.Equal("{\"gone\":null,\"text\":null}", obj.ToString());
    }

    [Fact]
    public void PrettyFormUsesTabsAndNewLines()
    {
        // The empty object and array are included because their brackets still go on separate
        // lines in the indented form.
        var obj = JObject.Parse("{\"a\":1,\"b\":[true,{}],\"c\":{\"d\":null},\"e\":[]}")!;

        Assert.Equal(
            "{\n\t\"a\": 1,\n\t\"b\": [\n\t\ttrue,\n\t\t{\n\t\t}\n\t],\n\t\"c\": {\n\t\t\"d\": null\n\t},\n\t\"e\": [\n\t]\n}",
            obj.ToFormatString()
        );
        Assert.Equal("[\n]", new JArray().ToFormatString());
        // A lone value has no array or property to sit in, so the writer refuses it.
        Assert.Equal("Can't add a value here", Assert.Throws<JException>(() => new JInt(1).ToFormatString()).Message);
    }

    [Fact]
    public void ValueTextsAreNotJson()
    {
        // ToString on a single value gives its plain text, without JSON's quotes, escapes or
        // lower-case booleans; only collections give JSON.
        Assert.Equal("True", new JBool(true).ToString());
        Assert.Equal("a\"b", new JString("a\"b").ToString());
        Assert.Equal("null", new JNone().ToString());
        Assert.Equal("1E+20", new JFloat(1e20f).ToString());
    }

    [Fact]
    public void WriterRejectsMisplacedCalls()
    {
        (Action<JsonWriter> act, string message)[] cases =
        [
            (w => w.Write(1), "Can't add a value here"),
            (w => w.WritePropertyName("a"), "Can't add a property here"),
            (
                w =>
                {
                    w.WriteArrayStart();
                    w.WritePropertyName("a");
                },
                "Can't add a property here"
            ),
            (
                w =>
                {
                    w.WriteObjectStart();
                    w.Write(1);
                },
                "Expected a property"
            ),
            (
                w =>
                {
                    w.WriteObjectStart();
                    // A name has been written but its value is still owed, so the object cannot
                    // close yet.
                    w.WritePropertyName("a");
                    w.WriteObjectEnd();
                },
                "Can't close an object here"
            ),
            (
                w =>
                {
                    w.WriteObjectStart();
                    w.WriteArrayEnd();
                },
                "Can't close an array here"
            ),
            (
                w =>
                {
                    w.WriteArrayStart();
                    w.WriteObjectEnd();
                },
                "Can't close an object here"
            ),
            (
                w =>
                {
                    w.WriteArrayStart();
                    w.WriteArrayEnd();
                    // Closing the outermost array completes the document, and one writer holds one
                    // document.
                    w.WriteArrayStart();
                },
                "A complete JSON symbol has already been written"
            ),
            (
                w =>
                {
                    w.WriteArrayStart();
                    // JSON has no spelling for NaN or infinity.
                    w.Write(float.NaN);
                },
                "Can't write a number that is not finite"
            ),
        ];
        foreach (var (act, message) in cases)
        {
            // Every case gets a fresh writer, since the state left by a rejected call would affect
            // the next one.
            Assert.Equal(message, Assert.Throws<JException>(() => act(new JsonWriter())).Message);
        }

        var embedded = new JsonWriter();
        embedded.WriteObjectStart();
        embedded.WritePropertyName("inner");
        // A parsed tree can be written into a writer that is already open. The property name must
        // come first, because an object accepts no value without one.
        JObject.Parse("{\"x\":[1]}")!.Write(embedded);
        embedded.WriteObjectEnd();
        Assert.Equal("{\"inner\":{\"x\":[1]}}", embedded.ToString());
    }

    [Fact]
    public void NumbersIgnoreTheDeviceCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the dot for grouping, so code that followed the
        // current culture would read "12.5" as 125 and write 12.5 as "12,5".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal(12.5f, new JString("12.5").OptFloat(0));
            // Under invariant rules the comma is a group separator and is skipped, hence 125.
            Assert.Equal(125f, new JString("12,5").OptFloat(0));
            Assert.Equal("12.5", new JFloat(12.5f).OptString());
            Assert.Equal("{\"v\":12.5,\"d\":-0.25}", new JObject { { "v", 12.5f }, { "d", -0.25 } }.ToString());
            Assert.IsType<JFloat>(JArray.Parse("[12.5]")![0]);
            Assert.Equal(12.5f, JArray.Parse("[12.5]")![0].AsFloat());
        }
        finally
        {
            // Restored even when an assertion fails; otherwise later work on this thread would
            // format numbers the German way.
            CultureInfo.CurrentCulture = saved;
        }
    }
}

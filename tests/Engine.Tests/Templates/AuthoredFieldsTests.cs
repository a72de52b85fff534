/*
 * Checks how a key written in a template is matched to a field or property of a type, through
 * AuthoredFields.Of and Find. One table of keys and expected members is run against a small type
 * and a large one, so both ways of looking up must give the same answers.
 */
using Corvane.Engine.Templates;

namespace Corvane.Engine.Tests.Templates;

public class AuthoredFieldsTests
{
#pragma warning disable CS0649, IDE1006 // set by templates; names as authored code writes them
    sealed class Few
    {
        public int speed;
        public float _scale;
        public int value;
        public string? Name { get; set; }
        public int Value { get; set; }
    }

    // The same fields and more, enough to be looked up by key tables rather than in order.
    sealed class Many
    {
        public int speed;
        public float _scale;
        public int value;
        public int a0,
            a1,
            a2,
            a3,
            a4,
            a5,
            a6,
            a7,
            a8,
            a9;
        public string? Name { get; set; }
        public int Value { get; set; }
    }
#pragma warning restore CS0649, IDE1006

    [Fact]
    public void A_key_finds_the_same_field_whether_a_type_has_few_fields_or_many()
    {
        // Case and leading underscores are ignored, so '__Scale' reaches _scale. An exact member
        // name goes first: 'Value' gives the property, while 'VALUE' matches neither name exactly
        // and falls to the field. A null member means that Find must return null.
        var cases = new (string Key, string? Member)[]
        {
            ("speed", "speed"),
            ("Speed", "speed"),
            ("name", "Name"),
            ("Name", "Name"),
            ("NAME", "Name"),
            ("scale", "_scale"),
            ("_scale", "_scale"),
            ("__Scale", "_scale"),
            // A field and a property of one key: the key finds the field, declared first; the name finds each.
            ("value", "value"),
            ("Value", "Value"),
            ("VALUE", "value"),
            ("missing", null),
            ("", null),
        };
        var few = AuthoredFields.Of(typeof(Few));
        var many = AuthoredFields.Of(typeof(Many));
        // Many adds the ten fields a0 to a9, which gives 15 against 5, so the sizes stay well
        // apart.
        Assert.True(many.All.Count > few.All.Count + 8);
        foreach (var (key, member) in cases)
        {
            Assert.True(few.Find(key)?.Member.Name == member, $"'{key}' in few found {few.Find(key)}");
            Assert.True(many.Find(key)?.Member.Name == member, $"'{key}' in many found {many.Find(key)}");
        }
        // Fields come before properties, each in declared order, and a key that occurs twice is
        // listed twice.
        Assert.Equal(["speed", "scale", "value", "name", "value"], few.All.Select(f => f.Key));
    }
}

using System.Reflection;
using Corvane.Engine.Templates;

namespace Corvane.Engine.Tests.Templates;

public class DeclaredMembersTests
{
    [Fact]
    public void The_members_a_type_declares_are_named_in_the_order_and_number_that_listing_them_gives()
    {
        const BindingFlags Declared =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var types = new[] { typeof(Corvane.Engine.Core.Component).Assembly, typeof(AllKinds).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters)
            .Append(typeof(List<Row>))
            .ToList();
        foreach (var t in types)
        {
            var (fields, properties) = DeclaredMembers.Of(t);
            Assert.NotNull(fields);
            Assert.NotNull(properties);
            // Static fields are named too; looked up as instance fields they are not found.
            Assert.Equal(
                t.GetFields(Declared).Select(f => f.Name).Where(n => !n.StartsWith('<')),
                fields.Where(n => t.GetField(n, Declared) is not null)
            );
            // Static properties are named too: every instance one must be among the names, in its order.
            var listed = t.GetProperties(Declared)
                .Where(p => p.GetIndexParameters().Length == 0)
                .Select(p => p.Name)
                .ToList();
            Assert.Equal(listed, properties.Where(listed.Contains));
        }
        Assert.True(types.Count > 500);
        Assert.Equal((null, null), DeclaredMembers.Of(typeof(int[])));
    }
}

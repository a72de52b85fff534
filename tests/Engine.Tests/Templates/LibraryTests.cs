using Corvane.Engine.Templates;

namespace Corvane.Engine.Tests.Templates;

public class LibraryTests
{
    // Three templates of 100 characters each (the padding is a comment), and the paths read from the sources.
    static (TemplateLibrary Library, List<string> Read) Over(int budget)
    {
        var read = new List<string>();
        var library = new TemplateLibrary(path =>
        {
            read.Add(path);
            if (path == "update/ui/none")
            {
                return null;
            }
            var yaml = "TestMarker: { hits: 1 } #";
            return Template.Parse(yaml.PadRight(100, '.'), path);
        })
        {
            Budget = budget,
        };
        return (library, read);
    }

    [Fact]
    public void Beyond_its_budget_the_library_lets_the_least_lately_used_template_go_and_reads_it_again_when_asked()
    {
        var (library, read) = Over(budget: 250);
        var a = library.Find("update/ui/a");
        library.Find("update/ui/b");
        // a used again: b is now the least lately used.
        Assert.Same(a, library.Find("update/ui/a"));
        library.Find("update/ui/c");

        Assert.Equal(200, library.KeptLength);
        Assert.Same(a, library.Find("update/ui/a"));
        var b = library.Find("update/ui/b");
        Assert.NotNull(b);
        Assert.Equal(["update/ui/a", "update/ui/b", "update/ui/c", "update/ui/b"], read);
        // Read again, b is whole: it builds as before.
        Assert.Equal(1, b.InstantiateDetached().GetComponent<TestMarker>()!.Hits);
    }

    [Fact]
    public void A_template_larger_than_the_budget_stays_until_the_next_is_found_and_a_missing_one_costs_nothing()
    {
        var (library, read) = Over(budget: 50);
        Assert.Null(library.Find("update/ui/none"));
        Assert.Null(library.Find("update/ui/none"));
        var big = library.Find("update/ui/big");
        Assert.Same(big, library.Find("update/ui/big"));
        Assert.Equal(100, library.KeptLength);

        library.Find("update/ui/next");

        Assert.Equal(100, library.KeptLength);
        Assert.NotSame(big, library.Find("update/ui/big"));
        Assert.Equal(["update/ui/none", "update/ui/big", "update/ui/next", "update/ui/big"], read);
        library.Clear();
        Assert.Equal(0, library.KeptLength);
    }

    [Fact]
    public void Short_texts_and_keys_read_from_two_templates_are_one_copy_and_long_texts_are_their_own()
    {
        var longText = new string('x', 40);
        var a = Template.Parse(
            $"AllKinds: {{ title: \"#ff8800\", count: 1 }}\nchildren: [{{ name: {longText} }}]",
            "a"
        );
        var b = Template.Parse(
            $"AllKinds: {{ title: \"#ff8800\", count: 1 }}\nchildren: [{{ name: {longText} }}]",
            "b"
        );

        var (ma, mb) = (a.Root.Components[0].Fields, b.Root.Components[0].Fields);
        Assert.Equal(["title", "count"], ma.Entries.Select(e => e.Key));
        Assert.Same(ma.Entries[0].Key, mb.Entries[0].Key);
        Assert.Same(((TemplateScalar)ma["title"]!).Text, ((TemplateScalar)mb["title"]!).Text);
        Assert.Same(((TemplateScalar)ma["count"]!).Text, ((TemplateScalar)mb["count"]!).Text);
        Assert.Equal(a.Root.Children[0].Name, b.Root.Children[0].Name);
        Assert.NotSame(a.Root.Children[0].Name, b.Root.Children[0].Name);
    }
}

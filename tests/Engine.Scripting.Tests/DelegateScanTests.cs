using System.Reflection;

namespace Corvane.Engine.Scripting.Tests;

public sealed class DelegateScanTests
{
    static readonly Assembly[] s_assemblies =
    [
        typeof(object).Assembly,
        typeof(Core.Node).Assembly,
        typeof(ScriptDelegates).Assembly,
        typeof(HotfixTarget.Signals).Assembly,
    ];

    // What listing every exported type's members by reflection finds, as the scan once did.
    static HashSet<Type> Listed(Assembly assembly) =>
        [
            .. assembly
                .GetExportedTypes()
                .SelectMany(t => t.GetMembers(ScriptDelegates.Members).SelectMany(ScriptDelegates.UsedTypes).Prepend(t))
                .Where(ScriptDelegates.IsDelegate),
        ];

    [Fact]
    public void The_scan_finds_the_delegate_types_that_listing_the_members_finds()
    {
        foreach (var assembly in s_assemblies)
        {
            var found = ScriptDelegates.DelegateTypes(assembly).ToHashSet();
            var listed = Listed(assembly);
            Assert.True(listed.Count > 0, assembly.GetName().Name);
            Assert.Equal(
                listed.Select(t => t.FullName).Order(StringComparer.Ordinal),
                found.Select(t => t.FullName).Order(StringComparer.Ordinal)
            );
            Assert.True(listed.SetEquals(found), assembly.GetName().Name);
        }
    }

    [Fact]
    public void The_scan_leaves_no_record_of_the_members_behind_a_type_something_else_keeps()
    {
        var engine = typeof(Core.Node).Assembly;
        // Records that an earlier listing left unkept go first.
        Collected();
        // One member of each exported class or struct is kept, as the authored fields keep one of each component
        // type: the runtime keeps that type's record of members with it.
        var kept = engine
            .GetExportedTypes()
            .Where(t => !t.IsInterface && !t.ContainsGenericParameters)
            .Select(t => t.GetMethod(nameof(GetHashCode), BindingFlags.Public | BindingFlags.Instance))
            .ToList();

        var before = Collected();
        var found = ScriptDelegates.DelegateTypes(engine).Distinct().Count();
        var scanned = Collected();
        var listed = Listed(engine).Count;
        var afterListing = Collected();

        Assert.Equal(listed, found);
        // Listing the members shows what such a record weighs; the scan must leave next to none of it.
        Assert.True(
            afterListing - scanned > 1_000_000,
            $"listing kept only {afterListing - scanned} bytes ({before}, {scanned}, {afterListing}, {kept.Count} kept)"
        );
        Assert.True(
            (scanned - before) * 10 < afterListing - scanned,
            $"the scan kept {scanned - before} bytes, listing {afterListing - scanned}"
        );
        GC.KeepAlive(kept);
    }

    static long Collected()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}

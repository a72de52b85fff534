/*
 * Groups the scanned files into units, one per file or one per combining processor, and compares
 * each with its record in the last manifest. Under the folder's lock, Build deletes the outputs of
 * units that are gone, carries matching units over, runs the stale ones, sweeps stray files and
 * saves the new manifest. The steps share the claims map, which says which input produced each
 * resource path, and one listing of the output folder, so their order matters.
 */
using System.Security.Cryptography;

namespace Corvane.ContentBuild;

/// <summary>
/// Builds <c>content/</c> into the folder the game loads from (<c>artifacts/content/</c>), incrementally: a unit
/// whose inputs, processor and version match the manifest and whose outputs are still there is skipped, a removed
/// input takes its outputs with it. A unit that fails leaves no output and is tried again by the next build. The
/// output folder belongs to the build: files that no unit made are deleted.
/// </summary>
public static class ContentBuilder
{
    /// <summary>Where the build of a repository's content goes.</summary>
    public static string DefaultOutput(string repoRoot) => Path.Combine(repoRoot, "artifacts", "content");

    /// <summary>Builds <c>&lt;repo&gt;/content</c> into <see cref="DefaultOutput"/>.</summary>
    public static BuildResult Build(string repoRoot, TextWriter log) =>
        Build(Path.Combine(repoRoot, "content"), DefaultOutput(repoRoot), log);

    public static BuildResult Build(string contentDir, string outputDir, TextWriter log) =>
        Build(contentDir, outputDir, log, Conventions.Instances<IContentProcessor>());

    public static BuildResult Build(
        string contentDir,
        string outputDir,
        TextWriter log,
        IReadOnlyList<IContentProcessor> processors
    )
    {
        outputDir = Path.GetFullPath(outputDir);
        // Two builds of one folder at once (the game and the development server, or test runs side by side) would
        // delete and half-write each other's files; the second waits, then finds the first's work up to date.
        using var hold = BuildLock.Take(outputDir);
        // Errors from the scan, the assignment and the runs gather here without stopping the
        // build, so one bad file does not keep other units from being built.
        var errors = new List<ContentError>();
        var scanned = ContentScan.Files(contentDir, errors);
        var old = BuildManifest.Load(outputDir);
        var units = Assign(scanned, processors, old, errors);
        var next = new BuildManifest();
        var claims = new Dictionary<string, string>(StringComparer.Ordinal);
        int removed = 0,
            built = 0;

        // This must come before the folder is listed below, so that the listing holds none of
        // these outputs. A file that is now refused has no unit either, so its old outputs go too.
        foreach (var (key, record) in old.Units)
        {
            if (!units.ContainsKey(key))
            {
                DeleteOutputs(outputDir, record.Outputs);
                removed++;
            }
        }
        var stale = new List<Unit>();
        var present = OutputFiles(outputDir);
        // Unchanged units claim their resource paths before any stale unit runs; otherwise a stale
        // unit could overwrite an output that is being kept.
        foreach (var unit in units.Values)
        {
            if (old.Units.GetValueOrDefault(unit.Key) is { } record && unit.Matches(record, present))
            {
                /// <summary>
                /// The record is made anew from the current inputs, so a file with a new time but
                /// the same content gets its new time stored.
                /// </summary>
                next.Units[unit.Key] = unit.Record(record.Outputs);
                foreach (var output in record.Outputs)
                {
                    claims[ContentOutput.PathOf(output)] = unit.Inputs[0].File.DisplayPath;
                }
            }
            else
            {
                stale.Add(unit);
            }
        }
        foreach (var unit in stale)
        {
            if (old.Units.GetValueOrDefault(unit.Key) is { } record)
            {
                /// <summary>
                /// The old outputs go first because the new run may write fewer files or other
                /// names.
                /// </summary>
                DeleteOutputs(outputDir, record.Outputs);
            }
            var output = Run(unit, outputDir, claims);
            if (output.Errors.Count > 0)
            {
                // One error discards all that the unit wrote. Without a record in the new
                // manifest, the unit counts as stale again in the next build.
                errors.AddRange(output.Errors);
                DeleteOutputs(outputDir, output.Written);
                continue;
            }
            next.Units[unit.Key] = unit.Record(output.Written);
            built++;
            foreach (var written in output.Written)
            {
                // Claims grow after each successful unit, so a later stale unit that wants the
                // same path gets an error.
                claims[ContentOutput.PathOf(written)] = unit.Inputs[0].File.DisplayPath;
            }
        }

        // The folder is the build's own: a file no unit made (left by a lost manifest, or put there by hand) goes.
        var made = next.Units.Values.SelectMany(u => u.Outputs).ToHashSet(StringComparer.Ordinal);
        // The build records are spared because they hold the manifest and the lock file this build
        // has open. The listing may still name outputs deleted above; DeleteOutputs passes over
        // them.
        DeleteOutputs(outputDir, present.Where(f => !made.Contains(f) && !f.StartsWith(BuildManifest.Folder + "/")));
        // A failed unit counts as stale, so the manifest is saved even when nothing was built,
        // which drops that unit's old record.
        if (stale.Count > 0 || removed > 0 || !SameStamps(old, next))
        {
            next.Save(outputDir);
        }
        // A failed unit is in neither count: of 10 units with 3 stale and 1 of those failing, 2
        // are built and 7 unchanged.
        var result = new BuildResult(built, units.Count - stale.Count, removed, errors);
        Report(result, log);
        return result;
    }

    static Dictionary<string, Unit> Assign(
        List<(ContentFile File, FileInfo Info)> scanned,
        IReadOnlyList<IContentProcessor> processors,
        BuildManifest old,
        List<ContentError> errors
    )
    {
        // Looks inputs up by path across all old units, so a hash can be reused even when the file
        // now belongs to another unit. Paths are unique here because Assign puts each file into
        // one unit at most.
        var known = old.Units.Values.SelectMany(u => u.Inputs).ToDictionary(i => i.Path, StringComparer.Ordinal);
        var units = new Dictionary<string, Unit>(StringComparer.Ordinal);
        foreach (var (file, info) in scanned)
        {
            var claimers = processors.Where(p => p.Claims(file)).ToList();
            if (claimers.Count == 0)
            {
                errors.Add(
                    new ContentError(file.DisplayPath, null, $"no content processor takes '.{file.Extension}' files")
                );
                continue;
            }
            // The highest priority wins, so a special processor can take a file from a general
            // one; a tie at the top is an error rather than a choice by order.
            var top = claimers.Max(p => p.Priority);
            var chosen = claimers.Where(p => p.Priority == top).ToList();
            if (chosen.Count > 1)
            {
                var names = string.Join(" and ", chosen.Select(p => p.GetType().Name));
                errors.Add(new ContentError(file.DisplayPath, null, $"claimed by both {names}"));
                continue;
            }
            var processor = chosen[0];
            // All files of a combining processor share one key, so a change to one of them reruns
            // the processor over the whole set.
            var key = processor.Combines ? "*" + processor.GetType().FullName : file.RelativePath;
            if (!units.TryGetValue(key, out var unit))
            {
                units[key] = unit = new Unit(key, processor);
            }
            unit.Inputs.Add(Stamp(file, info, known.GetValueOrDefault(file.RelativePath)));
        }
        return units;
    }

    /// <summary>
    /// The file is read and hashed only when it is new or its size or time differs from the old
    /// record.
    /// </summary>
    static Input Stamp(ContentFile file, FileInfo info, InputRecord? known)
    {
        var modified = info.LastWriteTimeUtc.Ticks;
        var hash =
            known is not null && known.SameStamp(info.Length, modified)
                ? known.Hash
                : Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(file.FullPath)));
        return new Input(file, new InputRecord(file.RelativePath, info.Length, modified, hash));
    }

    /// <summary>
    /// Turns an exception from the processor into an error on the unit's first input, and still
    /// returns the output, so that Build can delete what was written before the failure. A unit is
    /// created together with its first input, so there is a first file.
    /// </summary>
    static ContentOutput Run(Unit unit, string outputDir, Dictionary<string, string> claims)
    {
        var files = unit.Inputs.Select(i => i.File).ToList();
        var output = new ContentOutput(outputDir, claims, files[0]);
        try
        {
            unit.Processor.Process(files, output);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            output.Error(files[0], null, $"{unit.Processor.GetType().Name} failed: {e.Message}");
        }
        return output;
    }

    /// <summary>The files under the output folder, listed once: cheaper than a look-up per output.</summary>
    static HashSet<string> OutputFiles(string outputDir)
    {
        var files = new HashSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(outputDir))
        {
            // By default the enumeration skips hidden and system files; with no attributes
            // skipped, the sweep sees those as well.
            var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 };
            foreach (var file in Directory.EnumerateFiles(outputDir, "*", options))
            {
                // Forward slashes match the form in which outputs are recorded, so the two can be
                // compared as plain strings on every platform.
                files.Add(Path.GetRelativePath(outputDir, file).Replace('\\', '/'));
            }
        }
        return files;
    }

    static void DeleteOutputs(string outputDir, IEnumerable<string> outputs)
    {
        foreach (var output in outputs)
        {
            var file = Path.Combine(outputDir, output);
            // An output removed by hand may have taken its folder with it.
            if (!File.Exists(file))
            {
                continue;
            }
            File.Delete(file);
            // Leave no empty folders behind, up to the output root.
            for (
                var dir = Path.GetDirectoryName(file);
                dir is not null && dir.Length > outputDir.Length;
                dir = Path.GetDirectoryName(dir)
            )
            {
                // Stops at the first folder that still holds something, since its parents then are
                // not empty either. Deleting the only file "player/ui/A.yaml" removes "player/ui"
                // and then "player", but not the root, whose length ends the loop.
                if (!Directory.Exists(dir) || Directory.EnumerateFileSystemEntries(dir).Any())
                {
                    break;
                }
                Directory.Delete(dir);
            }
        }
    }

    /// <summary>
    /// Compares whole input records, size and time included, where Matches looks at path and hash
    /// only. A touched but unedited file thus rebuilds nothing, yet the manifest is saved and the
    /// next build need not hash it again.
    /// </summary>
    static bool SameStamps(BuildManifest old, BuildManifest next) =>
        old.Units.Count == next.Units.Count
        && next.Units.All(u => old.Units.TryGetValue(u.Key, out var o) && o.Inputs.SequenceEqual(u.Value.Inputs));

    static void Report(BuildResult result, TextWriter log)
    {
        foreach (var error in result.Errors)
        {
            log.WriteLine(error);
        }
        if (!result.Succeeded)
        {
            log.WriteLine($"content: build failed with {result.Errors.Count} error(s)");
        }
        else if (result.DidNothing)
        {
            log.WriteLine($"content: up to date, nothing to do ({result.Unchanged} unchanged)");
        }
        else
        {
            log.WriteLine($"content: {result.Built} built, {result.Removed} removed, {result.Unchanged} unchanged");
        }
    }

    sealed record Input(ContentFile File, InputRecord Stamp);

    sealed class Unit(string key, IContentProcessor processor)
    {
        public string Key { get; } = key;

        public IContentProcessor Processor { get; } = processor;

        public List<Input> Inputs { get; } = [];

        string ProcessorName => Processor.GetType().FullName!;

        /// <summary>
        /// Paths and hashes must agree in order as well, which works because inputs are added in
        /// the scan's sorted order. A changed processor version or a missing output makes the unit
        /// stale even when its inputs are the same.
        /// </summary>
        public bool Matches(UnitRecord record, HashSet<string> present) =>
            record.Processor == ProcessorName
            && record.Version == Processor.Version
            && record
                .Inputs.Select(i => (i.Path, i.Hash))
                .SequenceEqual(Inputs.Select(i => (i.Stamp.Path, i.Stamp.Hash)))
            && record.Outputs.All(present.Contains);

        public UnitRecord Record(List<string> outputs) =>
            new()
            {
                Processor = ProcessorName,
                Version = Processor.Version,
                Inputs = [.. Inputs.Select(i => i.Stamp)],
                Outputs = outputs,
            };
    }
}

namespace Corvane.ContentBuild;

/// <summary>
/// Turns content files into what the game loads. Processors are found by convention: every public class with a
/// parameterless constructor in this assembly and in the loaded assemblies that reference it. Each file goes to the
/// processor of highest <see cref="Priority"/> that claims it, so a validating processor replaces a copying one by
/// claiming the same files at a higher priority.
/// </summary>
public interface IContentProcessor
{
    /// <summary>Raise it when the output for the same input changes: every file of the processor is rebuilt.</summary>
    int Version { get; }

    int Priority => 0;

    /// <summary>
    /// False: each file is processed alone and rebuilt when it changes. True: all the processor's files are
    /// processed together (a table database, a language table) and all again when any of them changes.
    /// </summary>
    bool Combines => false;

    bool Claims(ContentFile file);

    void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output);
}

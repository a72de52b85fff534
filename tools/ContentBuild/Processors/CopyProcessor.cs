namespace Corvane.ContentBuild.Processors;

/// <summary>
/// Copies files of some extensions through unchanged, after an optional check. Each kind of file has its own small
/// subclass so that a later processor can take one kind over without touching the others.
/// </summary>
public abstract class CopyProcessor : IContentProcessor
{
    public abstract IReadOnlyCollection<string> Extensions { get; }

    public virtual int Version => 1;

    public bool Claims(ContentFile file) => Extensions.Contains(file.Extension);

    public void Process(IReadOnlyList<ContentFile> inputs, ContentOutput output)
    {
        foreach (var file in inputs)
        {
            var bytes = file.ReadBytes();
            if (Check(file, bytes) is { } problem)
            {
                output.Error(file, problem.Line > 0 ? problem.Line : null, problem.Message);
                continue;
            }
            output.Copy(file);
        }
    }

    /// <summary>The fault that keeps the file out of the game, or null; line 0 for a file without lines.</summary>
    protected virtual SyntaxProblem? Check(ContentFile file, byte[] bytes) => null;
}

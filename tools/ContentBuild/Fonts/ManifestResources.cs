using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Corvane.ContentBuild.Fonts;

/// <summary>Reads the resources embedded in a .NET assembly from its file, without loading it.</summary>
public static class ManifestResources
{
    /// <summary>Each embedded resource by name; linked and foreign ones are left out.</summary>
    public static Dictionary<string, byte[]> Read(string assemblyPath)
    {
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        if (!pe.HasMetadata || pe.PEHeaders.CorHeader is not { } cor)
        {
            throw new InvalidDataException($"{assemblyPath} is not a .NET assembly");
        }
        var metadata = pe.GetMetadataReader();
        var block = pe.GetSectionData(cor.ResourcesDirectory.RelativeVirtualAddress);
        var found = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var handle in metadata.ManifestResources)
        {
            var resource = metadata.GetManifestResource(handle);
            if (!resource.Implementation.IsNil)
            {
                continue;
            }
            // Each embedded resource is a 32-bit length and then its bytes, at its offset in the resources block.
            var offset = (int)resource.Offset;
            if (offset < 0 || offset + sizeof(int) > block.Length)
            {
                throw new InvalidDataException($"resource {metadata.GetString(resource.Name)} lies outside its block");
            }
            var reader = block.GetReader(offset, block.Length - offset);
            var length = reader.ReadInt32();
            if (length < 0 || length > reader.RemainingBytes)
            {
                throw new InvalidDataException($"resource {metadata.GetString(resource.Name)} runs past its block");
            }
            found[metadata.GetString(resource.Name)] = reader.ReadBytes(length);
        }
        return found;
    }
}

namespace Corvane.Engine.Platform;

/// <summary>A protected store for small secrets, such as a cached password digest.</summary>
public interface ICredentialStore
{
    string? Read(string name);

    void Write(string name, string secret);

    void Delete(string name);
}

namespace Corvane.Engine.Core;

/// <summary>Where scenes come from by name: the content layer reads them from templates.</summary>
public interface ISceneSource
{
    /// <summary>Reads a scene's description, off the main thread when asynchronous; null when there is none.</summary>
    Task<ISceneContent?> ReadAsync(string name);
}

/// <summary>A read scene, ready to be turned into nodes on the main thread.</summary>
public interface ISceneContent
{
    void Populate(Scene scene);
}

using Corvane.Engine.Core;

namespace Corvane.Engine.Audio;

/// <summary>
/// Marks where a scene hears its sound. The device mixes every source alike; the listener says which camera rig is
/// the ear, and being enabled only where it is the ear keeps two rigs from claiming it at once.
/// </summary>
public sealed class AudioListener : Component { }

using Corvane.Engine.Core;
using Corvane.Engine.Rendering;

namespace ZyrUtility;

/// <summary>Merges the scenery below its node into static batches when it starts (the engine's static batch).</summary>
public sealed class StaticBatchThis : Component
{
    protected override void OnStarted() => Node.GetOrAddComponent<StaticBatch>().Combine();
}

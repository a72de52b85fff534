/*
 * Two components share the simple name Twin; only their namespaces tell them apart.
 */
namespace Corvane.Engine.Tests.Templates.Left
{
    public sealed class Twin : Corvane.Engine.Core.Component;
}

namespace Corvane.Engine.Tests.Templates.Right
{
    public sealed class Twin : Corvane.Engine.Core.Component
    {
        public int Value;
    }
}

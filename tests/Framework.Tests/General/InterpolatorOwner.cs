using Engine.Core;
using Framework.General;

namespace Framework.Tests.General;

/// <summary>A component that owns an interpolator, as the progress bars do.</summary>
public sealed class InterpolatorOwner : Component
{
    public FloatSDInterpolator progress = new(0.25f);
}

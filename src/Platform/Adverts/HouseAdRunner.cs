using Engine.Core;

namespace Platform.Adverts;

/// <summary>Gives the house adverts real time, frame by frame, also while a menu has stopped game time.</summary>
public sealed class HouseAdRunner : Component
{
    [NotSerialized]
    public HouseAdService? service;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        service?.Tick(Time.UnscaledDelta);
    }
}

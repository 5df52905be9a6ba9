using Engine.Core;
using Engine.Rendering;
using Framework.VFX;

namespace Framework.Tests.VFX;

/// <summary>Counts the calls to hide the free pepper and notes whether the pepper lights were still on.</summary>
internal sealed class FreePepperDisplayProbe : Component, IFreePepperDisplay
{
    public int hideCount;
    public bool lightsOnWhenHidden;
    public ParticleSystem? pepperLights;

    public void HideChilly()
    {
        hideCount++;
        lightsOnWhenHidden = pepperLights is not null && pepperLights.Emission.Enabled;
    }
}

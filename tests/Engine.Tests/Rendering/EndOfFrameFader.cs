using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;

namespace Engine.Tests.Rendering;

/// <summary>Queues an overlay at the end of every frame, the way the camera fade does.</summary>
public sealed class EndOfFrameFader : Component
{
    public Material? material;

    protected override void OnFirstFrame() => StartRoutine(Fade());

    private IEnumerator Fade()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            Graphics.DrawOverlay(material!);
        }
    }
}

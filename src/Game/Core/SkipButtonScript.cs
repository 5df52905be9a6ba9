using Engine.Core;

namespace Zestrova;

/// <summary>The intro video's skip button.</summary>
public sealed class SkipButtonScript : Component
{
    public void Skip()
    {
        GameManager.Instance!.SetTrailerOff();
    }
}

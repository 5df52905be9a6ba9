using Framework.UI;

namespace Zestrova;

/// <summary>The first-run hint over the slingshot; the game manager shows and hides its object until the first grab.</summary>
public class TutorialPanel : Panel
{
    public const string ObjectName = "Tutorial Panel";
}

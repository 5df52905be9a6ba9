using Engine.Core;

namespace Zestrova;

/// <summary>Sits on the tip of the piñata's mouth bone, where prizes fly from.</summary>
public class PinataMouth : Component
{
}

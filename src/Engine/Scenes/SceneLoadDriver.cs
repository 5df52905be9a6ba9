using Engine.Core;

namespace Engine.Scenes;

/// <summary>Hosts the scene loads' routine on an object that no load removes.</summary>
internal sealed class SceneLoadDriver : Component
{
}

using Engine.Core;
using Engine.Scenes;

namespace Framework.Utils;

/// <summary>Keeps its scene object (with the root it sits under) alive across scene changes.</summary>
public class DontDestroy : Component
{
    protected override void OnCreated()
    {
        base.OnCreated();
        SceneManager.KeepAcrossLoads(SceneObject);
    }
}

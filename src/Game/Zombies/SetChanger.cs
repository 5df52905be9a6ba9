using System.Diagnostics.CodeAnalysis;
using Engine.Core;

/// <summary>Swaps the normal scenery and the loot stage's scenery.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The set changer lives in the root namespace.")]
public class SetChanger : Component
{
    public SceneObject? normalSet;
    public SceneObject? lootSet;
    public bool setIsNormal = true;

    public void ChangeSet()
    {
    }
}

using System.Diagnostics.CodeAnalysis;
using Engine.Core;

/// <summary>Swaps the normal scenery and the loot stage's scenery.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The set changer lives in the root namespace.")]
public class SetChanger : Component
{
    public SceneObject? normalSet;
    public SceneObject? lootSet;
    public bool setIsNormal = true;

    /// <summary>Swaps the two sets: the one showing goes, the other comes.</summary>
    public void ChangeSet()
    {
        bool normalShowing = normalSet is not null && normalSet.ActiveSelf;
        setIsNormal = !normalShowing;
        normalSet?.SetActive(!normalShowing);
        lootSet?.SetActive(normalShowing);
    }

    /// <summary>
    /// The loot set, whatever shows now. The stage's steps ask for a set rather than a swap: a second swap
    /// (a stage ended twice, by a reset and by its own end) would otherwise bring the wrong set back.
    /// </summary>
    public void ShowLootSet()
    {
        if (setIsNormal || (normalSet is not null && normalSet.ActiveSelf))
        {
            Show(normal: false);
        }
    }

    /// <summary>The normal set, whatever shows now.</summary>
    public void ShowNormalSet()
    {
        if (!setIsNormal || (lootSet is not null && lootSet.ActiveSelf))
        {
            Show(normal: true);
        }
    }

    private void Show(bool normal)
    {
        setIsNormal = normal;
        normalSet?.SetActive(normal);
        lootSet?.SetActive(!normal);
    }
}

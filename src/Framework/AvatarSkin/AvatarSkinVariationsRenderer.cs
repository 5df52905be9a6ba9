/*
 * Switches a part's look by activating one entry of gameObjects, tinting it and keeping the part
 * on its parent's pivot. OnCreated registers the part in its parent's childrenVariations and its
 * colorLink's colorDependants; Toggle and the Color setter later pass changes down those lists.
 * Toggle caches the pivot in parentPivotTransform, and OnLateUpdate copies its local pose.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Framework.AvatarSkin;

/// <summary>
/// A part made of one sub-object per variation. It can hang on a pivot inside its parent part's shown variation
/// (or on the parent's off pivot while the parent is switched off) and can pass its colour on to dependants.
/// </summary>
public class AvatarSkinVariationsRenderer : AvatarSkinVariationsBase
{
    public SceneObject[] gameObjects = [];
    public Transform? variationOffPivot;
    public AvatarSkinVariationsRenderer? parentVariation;
    public AvatarSkinVariationsRenderer? colorLink;
    public string parentPivotName = "";
    public Transform? constraint;
    public Vector3 rotationOffset;

    [NotSerialized]
    public List<AvatarSkinVariationsRenderer> childrenVariations = new();

    [NotSerialized]
    public List<AvatarSkinVariationsRenderer> colorDependants = new();

    /// <summary>
    /// Null when the parent's shown variation has no pivot of that name or no off pivot is set;
    /// OnLateUpdate then leaves the last pose.
    /// </summary>
    [NotSerialized]
    public Transform? parentPivotTransform;

    private readonly List<Renderer> _renderers = new();

    // Colouring writes into materials this part owns, so the shared ones of other characters stay as they are.
    private readonly HashSet<Renderer> _ownMaterials = new();

    public override Color Color
    {
        get => _color;
        set
        {
            _color = value;
            SetColor(value);
            // Runs each dependant's own setter, so the colour travels down a whole chain;
            // colorLink references must not form a loop.
            foreach (var dependant in colorDependants)
            {
                dependant.Color = value;
            }
        }
    }

    public override int Count => gameObjects.Length;

    protected override void OnCreated()
    {
        base.OnCreated();
        parentVariation?.childrenVariations.Add(this);
        colorLink?.colorDependants.Add(this);
    }

    public override void Toggle(int v)
    {
        for (int i = 0; i < gameObjects.Length; i++)
        {
            gameObjects[i].SetActive(i == v);
        }
        if (parentVariation is not null && constraint is not null && v >= 0)
        {
            gameObjects[v].Transform.SetParent(constraint, worldPositionStays: false);
            // At -1 the parent shows no sub-object to search, so its off pivot stands in. Any
            // other value must be a valid index into the parent's gameObjects.
            parentPivotTransform = parentVariation.Variation == -1
                ? parentVariation.variationOffPivot
                : FindDeep(parentVariation.gameObjects[parentVariation.Variation].Transform, parentPivotName);
        }
        // Children keep their variation; toggling them again makes them look up their pivot under
        // the sub-object now shown.
        foreach (var child in childrenVariations)
        {
            child.Toggle(child.Variation);
        }
        if (v >= 0)
        {
            SetColor(Color);
        }
    }

    public override void SetColor(Color color)
    {
        // Reads Variation rather than Toggle's v, so Variation must already hold the new index
        // when Toggle calls this.
        int variation = Variation;
        if (variation < 0 || variation >= Count)
        {
            return;
        }
        _renderers.Clear();
        gameObjects[variation].GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers)
        {
            if (renderer.Material is null)
            {
                continue;
            }
            // Add returns true only on a renderer's first visit, so later colour changes reuse the
            // clone instead of making another.
            if (_ownMaterials.Add(renderer))
            {
                renderer.Material = new Material(renderer.Material);
            }
            renderer.Material.Color = color;
        }
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (parentVariation is null || constraint is null || Variation < 0 || parentPivotTransform is null)
        {
            return;
        }
        var pivot = parentPivotTransform;
        Transform.LocalPosition = pivot.LocalPosition;
        Transform.LocalRotation = pivot.LocalRotation * QuaternionMath.FromEuler(rotationOffset);
        Transform.LocalScale = pivot.LocalScale;
    }

    /// <summary>
    /// Searches depth-first and never tests root itself: a match deep under the first child wins
    /// over a direct match in the second.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }
            var below = FindDeep(child, name);
            if (below is not null)
            {
                return below;
            }
        }
        return null;
    }
}

using Content.Art;
using Engine.Core;
using Engine.Rendering;

namespace Content.Playfield.Slingshot;

/// <summary>What the slingshot rig wears, taken from the game's painted art: pepper and stick meshes, their skin, the frame, the grid tile and a soft dot.</summary>
internal sealed class SlingshotArt
{
    private readonly GameArt _art;

    private SlingshotArt(GameArt art)
    {
        _art = art;
    }

    /// <summary>The pepper bodies in selection-index order.</summary>
    public Mesh Pepper(int index) => _art.PepperMeshes[index];

    public Mesh Stick => _art.StickMesh;

    /// <summary>Lit material with the shared prop skin.</summary>
    public Material PropMaterial => _art.PepperMaterial;

    /// <summary>One grid cell's outline, repeating.</summary>
    public Texture2D GridTexture => _art.GridTexture;

    /// <summary>A soft white round dot for trails, dust, splats and blasts.</summary>
    public Texture2D Dot => _art.LightTexture;

    public static SlingshotArt Paint() => new(GameArt.Build());

    /// <summary>The Y frame under <paramref name="parent"/>, with "AnchorLeft", "AnchorRight" and "BandRest" children.</summary>
    public static SceneObject BuildFrame(Transform parent) => GameArt.BuildSlingshot(parent);
}

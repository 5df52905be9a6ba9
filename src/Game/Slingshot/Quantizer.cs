using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Color = Engine.Mathematics.Color;
using Rect = Engine.Mathematics.Rect;

namespace Zestrova;

/// <summary>
/// The target grid on the ground: converts aim positions to cells and cell centres, finds the zombies of a column,
/// and paints two one-texel-per-cell textures (the aimed cell, and the cells zombies stand in).
/// Plane space is the plane renderer's local space: the grid covers x −0.5…0.5 and z 0…1; cell x grows as local x
/// falls and cell y (row) grows as local z falls, so row 0 is the far edge.
/// </summary>
public class Quantizer : Component
{
    private List<Zombie>? _atCell;

    public const string AimTextureProperty = "_MainTex";
    public const string PlaneTextureProperty = "_PlaneTex";
    public const string GridTextureProperty = "_GridTex";

    public int xCells = 7;

    public int yCells = 3;

    [Serialized]
    private RawImage? _rawImage;

    [Serialized]
    private RawImage? _gridRawImage;

    [Serialized]
    private Renderer? _planeRenderer;

    /// <summary>Aim texture, one texel per cell; made on creation.</summary>
    [NotSerialized]
    public Texture2D? slinshotTexture;

    /// <summary>Zombie-occupancy texture, one texel per cell; made on creation.</summary>
    [NotSerialized]
    public Texture2D? planeTexture;

    /// <summary>The overlay showing the aim texture; its screen rectangle is the rubber-band area.</summary>
    public RawImage? RawImage => _rawImage;

    /// <summary>The overlay showing the grid texture, one tile per cell.</summary>
    public RawImage? GridRawImage => _gridRawImage;

    /// <summary>The ground plane: its transform defines plane space and its material shows the textures.</summary>
    public Renderer? PlaneRenderer => _planeRenderer;

    public Vector2 Size => new(xCells, yCells);

    /// <summary>Scene set-up: the two overlays and the ground plane, set before the object is first active.</summary>
    public void SetSceneReferences(RawImage? aimImage, RawImage? gridImage, Renderer? planeRenderer)
    {
        _rawImage = aimImage;
        _gridRawImage = gridImage;
        _planeRenderer = planeRenderer;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        slinshotTexture = MakeCellTexture("Aim");
        planeTexture = MakeCellTexture("Occupancy");
        Clear();
        if (_rawImage is not null)
        {
            _rawImage.Texture = slinshotTexture;
        }
        if (_gridRawImage is not null)
        {
            _gridRawImage.UVRect = new Rect(0f, 0f, xCells, yCells);
        }
        var material = _planeRenderer?.Material;
        if (material is not null)
        {
            material.SetTexture(AimTextureProperty, slinshotTexture);
            material.SetTexture(PlaneTextureProperty, planeTexture);
            material.SetTextureScale(GridTextureProperty, new Vector2(xCells, yCells));
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The overlays and the plane may outlive the grid: they must not keep showing its last picture.
        if (_rawImage is not null && ReferenceEquals(_rawImage.Texture, slinshotTexture))
        {
            _rawImage.Texture = null;
        }
        var material = _planeRenderer?.Material;
        if (material is not null)
        {
            if (ReferenceEquals(material.GetTexture(AimTextureProperty), slinshotTexture))
            {
                material.SetTexture(AimTextureProperty, null);
            }
            if (ReferenceEquals(material.GetTexture(PlaneTextureProperty), planeTexture))
            {
                material.SetTexture(PlaneTextureProperty, null);
            }
        }
        slinshotTexture = null;
        planeTexture = null;
    }

    /// <summary>The lower corner of the cell holding <paramref name="normalized"/>, still normalized.</summary>
    public Vector2 QuantizeNormalizedCoords(Vector2 normalized) => new(
        MathF.Floor(normalized.X * xCells) / xCells,
        MathF.Floor(normalized.Y * yCells) / yCells);

    /// <summary>
    /// The world centre of the cell holding <paramref name="normalizedCoords"/>, read with plane-local axes
    /// (x from the −0.5 edge, y along local z from the near edge).
    /// </summary>
    public Vector3 QuantizedPlaneSpacePosition(Vector2 normalizedCoords)
    {
        var q = QuantizeNormalizedCoords(normalizedCoords);
        float hx = 0.5f / xCells;
        float hy = 0.5f / yCells;
        var local = new Vector3(q.X - (0.5f - hx), 0f, q.Y + hy);
        return _planeRenderer is null ? local : _planeRenderer.Transform.TransformPoint(local);
    }

    /// <summary>Normalized coordinates scaled to cells, not rounded.</summary>
    public Vector2 NormalizedToCellPosition(Vector2 normalized) => new(normalized.X * xCells, normalized.Y * yCells);

    /// <summary>The cell coordinates of a world point (its height ignored), not rounded.</summary>
    public Vector2 WorldPlaneToCellPosition(Vector3 pos)
    {
        var l = _planeRenderer is null ? pos : _planeRenderer.Transform.InverseTransformPoint(pos);
        return new Vector2((0.5f - l.X) * xCells, (1f - l.Z) * yCells);
    }

    /// <summary>
    /// The active zombies of the cell's column standing in its row or nearer the player (beyond the near edge
    /// included), in the engine's search order; none, not an empty list, when there is no such zombie. A cell left
    /// or right of the grid (the multi pepper's side pepper aimed past an edge column) has no column and no zombie:
    /// truncating −0.7 would otherwise name column 0 and send two peppers at its zombie. The list is the grid's
    /// own, reused by the next call: read it at once.
    /// </summary>
    public List<Zombie>? GetZombieAtCell(Vector2 cell)
    {
        _atCell ??= new List<Zombie>(4);
        if (cell.X < 0f || cell.X >= xCells)
        {
            return null;
        }
        int column = (int)cell.X;
        int row = (int)cell.Y;
        var kept = _atCell;
        kept.Clear();
        var all = ActiveZombies.Scan();
        for (int i = 0; i < all.Count; i++)
        {
            var c = WorldPlaneToCellPosition(all[i].Transform.Position);
            if ((int)c.X == column && (int)c.Y >= row)
            {
                kept.Add(all[i]);
            }
        }
        all.Clear();
        return kept.Count > 0 ? kept : null;
    }

    /// <summary>Paints one cell of the aim texture (indices outside land on the border) and uploads it.</summary>
    public void SetPixel(int x, int y, Color color) => Paint(slinshotTexture, x, y, color);

    /// <summary>Paints one cell of the occupancy texture (indices outside land on the border) and uploads it.</summary>
    public void SetPlanePixel(int x, int y, Color color) => Paint(planeTexture, x, y, color);

    /// <summary>Makes every cell of both textures fully transparent and uploads both.</summary>
    public void Clear()
    {
        Wipe(slinshotTexture);
        Wipe(planeTexture);
    }

    private Texture2D MakeCellTexture(string role) => new(Math.Max(1, xCells), Math.Max(1, yCells))
    {
        Name = "Grid " + role,
        FilterMode = FilterMode.Point,
        WrapMode = TextureWrapMode.Clamp,
    };

    private static void Paint(Texture2D? texture, int x, int y, Color color)
    {
        if (texture is null)
        {
            return;
        }
        texture.SetPixel(Math.Clamp(x, 0, texture.Width - 1), Math.Clamp(y, 0, texture.Height - 1), color);
        texture.Apply();
    }

    private static void Wipe(Texture2D? texture)
    {
        if (texture is null)
        {
            return;
        }
        Array.Clear(texture.RawPixels);
        texture.Apply();
    }
}

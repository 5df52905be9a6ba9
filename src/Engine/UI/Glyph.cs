using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One character of a font's atlas at <see cref="Font.BaseSize"/> pixels: the pen advance, the box's offset from
/// the pen on the baseline (y up) and its size, and where it lies in the atlas (UV, bottom left origin).
/// </summary>
public readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, float Width, float Height, Vector2 UVMin, Vector2 UVMax);

using System;
using Content.Painting;

namespace Content.Art;

/// <summary>
/// One cut-out of the scenery atlas: its size in world units, how many pixels it gets per unit, and the routine
/// that paints it upright into a cell of that many pixels (width, height) with its base on the bottom edge.
/// </summary>
internal readonly record struct PropPicture(Prop Prop, float Width, float Height, float PixelsPerUnit, Action<Brush, float, float> Paint);

using Engine.Mathematics;

namespace Content.Art;

/// <summary>A painted cut-out: its UV rectangle in the scenery atlas and its size in world units (base at the bottom).</summary>
internal readonly record struct Card(Prop Prop, Rect Uv, float Width, float Height);

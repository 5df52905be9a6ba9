using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A run of triangles of a draw list sharing one texture (null: plain white) and one clip rectangle.</summary>
public readonly record struct UIBatch(Texture? Texture, Rect Clip, bool Clipped, int IndexStart, int IndexCount);

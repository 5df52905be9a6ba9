/*
 * Selects whether out-of-range texel indices stick to the edge or wrap around.
 */
namespace Engine.Rendering;

public enum TextureWrapMode
{
    Clamp = 0,
    Repeat = 1,
}

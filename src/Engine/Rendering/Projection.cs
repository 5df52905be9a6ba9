using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Projection matrices in the engine's row-vector form (clip = view * M), with the usual graphics view space
/// (looking down −Z) and clip depth −1..1. A matrix written in column-vector (row, column) notation, as graphics
/// texts give it, is the transpose of these: element (r, c) there is M[c+1, r+1] here.
/// </summary>
public static class Projection
{
    /// <summary>A symmetric perspective with a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float h = near * MathF.Tan(fieldOfViewDegrees * 0.5f * (MathF.PI / 180f));
        float w = h * aspect;
        return PerspectiveOffCenter(-w, w, -h, h, near, far);
    }

    /// <summary>The off-centre frustum through the near-plane rectangle left..right, bottom..top.</summary>
    public static Matrix4x4 PerspectiveOffCenter(float left, float right, float bottom, float top, float near, float far)
    {
        var m = default(Matrix4x4);
        m.M11 = 2f * near / (right - left);
        m.M31 = (right + left) / (right - left);
        m.M22 = 2f * near / (top - bottom);
        m.M32 = (top + bottom) / (top - bottom);
        m.M33 = -(far + near) / (far - near);
        m.M43 = -(2f * far * near) / (far - near);
        m.M34 = -1f;
        return m;
    }

    /// <summary>A box projection: view-space x in left..right and y in bottom..top, depth near..far in front.</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far)
    {
        var m = default(Matrix4x4);
        m.M11 = 2f / (right - left);
        m.M22 = 2f / (top - bottom);
        m.M33 = -2f / (far - near);
        m.M41 = -(right + left) / (right - left);
        m.M42 = -(top + bottom) / (top - bottom);
        m.M43 = -(far + near) / (far - near);
        m.M44 = 1f;
        return m;
    }
}

using System.Numerics;
using ChartClimb.Platform.Rendering;

namespace ChartClimb.Platform.Window;

/// <summary>
/// The one conversion between the game's axes (x right, y up, z away from the viewer) and raylib's
/// right-handed ones (z toward the viewer): z is mirrored. A mirror turns the winding of every
/// triangle, so meshes are re-wound as they are converted, and objects whose own scale mirrors them
/// cull the other face. Matrices here follow System.Numerics (row vectors); raylib's Matrix is the
/// transpose, and rlgl's float arrays are this memory order as it stands.
/// </summary>
public static class RaylibSpace
{
    static readonly Matrix4x4 mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRaylib(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>An object's world matrix, for vertices that were converted with <see cref="ToRaylib(Vector3)"/>.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 gameWorld) => mirror * gameWorld * mirror;

    /// <summary>A matrix that mirrors (negative determinant) shows the back of its triangles.</summary>
    public static bool Mirrors(Matrix4x4 m) => m.GetDeterminant() < 0;

    /// <summary>The view matrix of a camera at position with rotation, both in game axes.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = ToRaylib(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    /// <summary>OpenGL's perspective projection (clip depth -1..1).</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>OpenGL's orthographic projection over [left, right] × [bottom, top].</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) =>
        new(2 / (right - left), 0, 0, 0,
            0, 2 / (top - bottom), 0, 0,
            0, 0, -2 / (far - near), 0,
            -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1);

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        if (!camera.orthographic) return Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
        float h = camera.orthographicSize;
        return Orthographic(-h * aspect, h * aspect, -h, h, camera.nearClipPlane, camera.farClipPlane);
    }

    /// <summary>
    /// Where a game-space point lands on a canvas of that size (pixels, origin top-left) through a
    /// view and projection, with the viewport given as a camera's normalised rect (origin bottom-left).
    /// </summary>
    public static Vector2 ToCanvas(Vector3 game, Matrix4x4 view, Matrix4x4 projection, Rect viewport, Vector2 canvas)
    {
        var clip = Vector4.Transform(new Vector4(ToRaylib(game), 1f), view * projection);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        float x = (viewport.x + viewport.width * (nx + 1) * 0.5f) * canvas.X;
        float yUp = (viewport.y + viewport.height * (ny + 1) * 0.5f) * canvas.Y;
        return new Vector2(x, canvas.Y - yUp);
    }

    /// <summary>A mesh's arrays in raylib's axes: positions and normals mirrored, triangles re-wound.</summary>
    public static void Convert(Mesh mesh, Span<float> positions, Span<float> normals, Span<byte> colors, Span<ushort> indices)
    {
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            var p = ToRaylib(mesh.vertices[i]);
            var n = ToRaylib(mesh.normals[i]);
            positions[3 * i] = p.X; positions[3 * i + 1] = p.Y; positions[3 * i + 2] = p.Z;
            normals[3 * i] = n.X; normals[3 * i + 1] = n.Y; normals[3 * i + 2] = n.Z;
            var c = mesh.colors[i];
            colors[4 * i] = Byte(c.r); colors[4 * i + 1] = Byte(c.g); colors[4 * i + 2] = Byte(c.b); colors[4 * i + 3] = Byte(c.a);
        }
        for (int t = 0; t < mesh.triangles.Length; t += 3)
        {
            indices[t] = mesh.triangles[t];
            indices[t + 1] = mesh.triangles[t + 2];
            indices[t + 2] = mesh.triangles[t + 1];
        }
    }

    public static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
